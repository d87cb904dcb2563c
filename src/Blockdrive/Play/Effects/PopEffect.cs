using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Play.Effects;

/// <summary>On its first frame the picture on its object grows to a scale, then fades out.</summary>
public sealed class PopEffect : Component
{
    internal float _scaleTo = 1f;
    internal float _scaleSeconds = 0.25f;
    internal float _fadeDelay;
    internal float _fadeSeconds = 0.5f;

    protected override void Start()
    {
        Tween.Scale(Transform, _scaleTo, _scaleSeconds).SetEase(Ease.BackOut);
        if (GetComponent<SpriteRenderer>() is { } picture) Tween.Alpha(picture, 0f, _fadeSeconds).SetDelay(_fadeDelay);
    }
}
