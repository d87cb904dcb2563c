namespace Blockdrive.Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, so the frame only calls those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
