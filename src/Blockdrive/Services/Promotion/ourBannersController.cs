using Blockdrive.Platform.Core;

namespace Blockdrive.Services.Promotion;

/// <summary>Marks the object that holds our own promotional banners; it has no behaviour.</summary>
public sealed class ourBannersController : Component
{
}
