using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>One part of a <see cref="Mesh.Combine"/>: a mesh and the matrix that places it (local to world, as a row-vector matrix).</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform);
