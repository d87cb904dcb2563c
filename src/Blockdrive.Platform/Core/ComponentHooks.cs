namespace Blockdrive.Platform.Core;

/// <summary>
/// Which per-frame hooks a component type overrides and which physics callbacks it implements, so
/// the frame and the contact delivery only call those.
/// </summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
}
