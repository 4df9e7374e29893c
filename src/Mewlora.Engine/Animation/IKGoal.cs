namespace Mewlora.Engine.Animation;

/// <summary>The hand and foot goals of a rig's inverse-kinematics pass.</summary>
public enum IKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
