namespace Mewlora.Engine.Loop;

/// <summary>The per-frame hooks of a component class that the frame loop calls repeatedly.</summary>
[Flags]
internal enum LoopHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
