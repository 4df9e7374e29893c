namespace Mewlora.Bench;

/// <summary>How many agents and moving triggers a benchmark room holds; the room grows with them so that crowding stays the same.</summary>
public sealed record RoomSize(int Agents, int Triggers)
{
    /// <summary>Half the side of the square room: 10 for 200 triggers.</summary>
    public float HalfSide => 10f * MathF.Sqrt(Triggers / 200f);

    /// <summary>"30/200": agents, then triggers (short enough for the benchmark table).</summary>
    public override string ToString() => $"{Agents}/{Triggers}";
}
