using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Keeps its object's mesh out of mesh combining: it is drawn as it is.</summary>
public sealed class RoomMeshCombineIgnore : Component;
