using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>Leaves in the variable a new list of the objects whose names are not in <see cref="removeList"/>, in their order.</summary>
public sealed class RemoveElementsFromObjectList : ActionTask
{
    public Parameter<List<SceneObject>> targetList = new();
    public Parameter<List<string>> removeList = new();

    public override string Summary => $"Remove {removeList} From {targetList}";

    protected override void OnExecute()
    {
        var kept = new List<SceneObject>();
        var removed = removeList.Value;
        if (targetList.Value is { } objects)
        {
            for (var i = 0; i < objects.Count; i++)
            {
                if (removed is null || !removed.Contains(objects[i].Name))
                    kept.Add(objects[i]);
            }
        }
        targetList.Value = kept;
        EndAction(true);
    }
}
