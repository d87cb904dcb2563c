using Blockdrive.Platform.Core;

namespace Blockdrive.Services.Audio;

/// <summary>Starts its scene's music list on its first frame.</summary>
public sealed class ListMusic : Component
{
    private ListMusicConfig? _data;

    /// <summary>The scene's music; set where the scene is built.</summary>
    public ListMusicConfig? Data
    {
        get => _data;
        set => _data = value;
    }

    protected override void Start() => AudioController.PlayListMusic(_data);
}
