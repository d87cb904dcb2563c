using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Core.Scenes;

/// <summary>A transition effect that covers the screen before a scene load and uncovers it after.</summary>
public abstract class SwitchingScene : Component
{
    /// <summary>Uncover the screen.</summary>
    public static readonly TypeEvent EventFadeIn = new();

    /// <summary>Cover the screen, then call the callback.</summary>
    public static readonly TypeEvent<Action> EventFadeOut = new();
}
