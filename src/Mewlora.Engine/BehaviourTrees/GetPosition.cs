using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Writes the world position of an object (a variable holding it or one of its components) into a vector variable; fails when there is none.</summary>
public sealed class GetPosition : ActionTask
{
    public Parameter<Transform> Of { get; set; } = new();

    public Parameter<Vector3> SaveAs { get; set; } = new();

    public override string Summary => $"{SaveAs} = position of {Of}";

    protected override void OnExecute()
    {
        if (Of.IsUnsetOrNone || Of.Value.Object.IsDestroyed)
        {
            EndAction(false);
            return;
        }
        SaveAs.Value = Of.Value.Position;
        EndAction(true);
    }
}
