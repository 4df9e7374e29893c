using System.Numerics;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>A plain copy of a template (neither pooled nor injected) under a parent (the scene's root without one), placed in the world.</summary>
public sealed class InstantiateObject : ActionTask
{
    public Parameter<ObjectTemplate> template = new();
    public Parameter<Transform> parent = new();
    public Parameter<Vector3> clonePosition = new();
    public Parameter<Vector3> cloneRotation = new();
    public Parameter<SceneObject> saveCloneAs = new();

    public override string Summary =>
        "Instantiate " + template + " under " + (parent.IsUnsetOrNone ? "World" : parent.ToString()) + " at " + clonePosition + " as " + saveCloneAs;

    protected override void OnExecute()
    {
        if (template.IsUnsetOrNone)
        {
            EndAction(true);
            return;
        }

        var under = parent.IsUnsetOrNone ? null : parent.Value.Object;
        var clone = template.Value.Build(under?.Scene ?? Owner.Scene, under);
        clone.Transform.Position = clonePosition.Value;
        clone.Transform.EulerAngles = cloneRotation.Value;
        // A built copy starts inactive; placed, it takes the template's own flag.
        clone.SetActive(template.Value.Root.Active);
        saveCloneAs.Value = clone;
        EndAction(true);
    }
}
