using Mewlora.Engine.Animation;

namespace Mewlora.Client.AI;

/// <summary>An animator task whose work happens inside the animator's next inverse-kinematics pass, after which it ends.</summary>
public abstract class AnimatorIKTask : AnimatorTask
{
    private Animator? _listened;

    protected override void OnExecute()
    {
        if (Begin() is not { } driven)
            return;
        _listened = driven;
        driven.IKPass += HandleIKPass;
    }

    protected override void OnStop()
    {
        if (_listened is not null)
            _listened.IKPass -= HandleIKPass;
        _listened = null;
    }

    protected abstract void OnIKPass(Animator driven);

    private void HandleIKPass(int layer)
    {
        if (_listened is null || !IsRunning)
            return;
        OnIKPass(_listened);
        EndAction(true);
    }
}
