using Blockdrive.Platform.Core;

namespace Blockdrive.Services.Ads;

/// <summary>Put on a window by <see cref="NativeAdBeside.Request"/>: when the window is destroyed, the advert beside it closes.</summary>
public sealed class NativeAdCloser : Component
{
    protected override void OnDestroy() => NativeAdBeside.OnWindowGone(GameObject);
}
