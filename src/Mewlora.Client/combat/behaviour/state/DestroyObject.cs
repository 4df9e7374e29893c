using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>Destroys an object or a component on the task's first update: at the end of the frame, or with <see cref="immediately"/> out of the world at once.</summary>
public sealed class DestroyObject : ActionTask
{
    public Parameter<EngineObject> target = new();
    public Parameter<bool> immediately = new();

    public override string Summary => $"Destroy {target}";

    protected override void OnUpdate()
    {
        if (!target.IsUnsetOrNone && target.Value is { IsDestroyed: false } doomed)
        {
            switch (doomed)
            {
                case SceneObject obj:
                    // The object leaves the world now; the engine frees it at the end of the frame.
                    if (immediately.Value)
                        obj.SetActive(false);
                    obj.Destroy();
                    break;
                case Component component when immediately.Value:
                    component.Object.RemoveComponent(component);
                    break;
                case Component component:
                    component.Destroy();
                    break;
            }
        }
        EndAction(true);
    }
}
