using System.Collections;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Particles;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// One level on the map. The map gives it its number and one of four looks: locked
/// (<see cref="Close"/>), open, completed, or completed with every star (the full-complete mark,
/// revealed once with a burst). A click chooses a playable level and switches to the level scene;
/// on a locked level it opens the notice <see cref="WindowCompletePreviousLevelsFirst"/>.
/// Level i is playable when it is level 0 or level i − 1 is completed.
/// </summary>
public sealed class ButtonLevel : Component
{
    /// <summary>The animator's boolean that marks the current level.</summary>
    public const string BoolCurrent = "Current";

    /// <summary>Seconds from the map's start to the full-complete reveal.</summary>
    private const float RevealDelaySeconds = 1.2f;

    private Sprite? _materialClose;
    private Image? _back;
    private GameObject? _complete;
    private GameObject? _fullComplete;
    private ParticleSystem? _Stars;
    private Template? _prefabWindowCompletePreviousLevelsFirst;
    private AudioClip? _soundClick;
    private AudioClip? _soundClickLock;
    private AudioClip? _soundFullComplete;
    private Template? _currLvlPref;
    private int _index;
    private bool _chosen;
    private Image[] _savedStars = [];

    /// <summary>
    /// The locked look given to <see cref="Back"/>: the node picture with the padlock, so a locked
    /// level differs by shape, not by colour alone. The padlock takes the number's place, so a
    /// locked level does not show its number.
    /// </summary>
    public Sprite? MaterialClose { get => _materialClose; set => _materialClose = value; }

    /// <summary>The button's background: the node picture.</summary>
    public Image? Back { get => _back; set => _back = value; }

    /// <summary>The completed mark; the template shows it.</summary>
    public GameObject? CompleteMark { get => _complete; set => _complete = value; }

    /// <summary>The full-complete mark (every star collected); the template hides it.</summary>
    public GameObject? FullCompleteMark { get => _fullComplete; set => _fullComplete = value; }

    /// <summary>The burst played when the full-complete mark is revealed.</summary>
    public ParticleSystem? Stars { get => _Stars; set => _Stars = value; }

    public Template? PrefabWindowCompletePreviousLevelsFirst
    {
        get => _prefabWindowCompletePreviousLevelsFirst;
        set => _prefabWindowCompletePreviousLevelsFirst = value;
    }

    /// <summary>Played when a playable level is chosen.</summary>
    public AudioClip? SoundClick { get => _soundClick; set => _soundClick = value; }

    /// <summary>Played on a click on a locked level.</summary>
    public AudioClip? SoundClickLock { get => _soundClickLock; set => _soundClickLock = value; }

    /// <summary>Played when the full-complete mark is revealed.</summary>
    public AudioClip? SoundFullComplete { get => _soundFullComplete; set => _soundFullComplete = value; }

    /// <summary>The slots under the button that show the level's saved stars (0 to their number), in every look.</summary>
    public Image[] SavedStarSlots { get => _savedStars; set => _savedStars = value; }

    public Sprite? SavedStarLit { get; set; }

    public Sprite? SavedStarEmpty { get; set; }

    /// <summary>The marker placed behind the current level.</summary>
    public Template? CurrentLevelMarker { get => _currLvlPref; set => _currLvlPref = value; }

    /// <summary>The level index of this button; writing it shows the index plus 1 as the number.</summary>
    public int Index
    {
        get => _index;
        private set
        {
            _index = value;
            if (GetComponentInChildren<Text>(includeInactive: true) is { } number) number.Value = (value + 1).ToString();
            ShowSavedStars();
        }
    }

    /// <summary>Marks (or unmarks) the current level: its pulse, and for true the marker behind it.</summary>
    public bool Current
    {
        set
        {
            GetComponent<Animator>()?.SetBool(BoolCurrent, value);
            if (value && GetComponentInChildren<Button>(includeInactive: true) is { } button) button.GameObject.AddComponent<DefaultFocus>();
            if (!value || _currLvlPref == null) return;
            var marker = _currLvlPref.Instantiate(Transform);
            marker.Transform.SetAsFirstSibling();
        }
    }

    private void ShowSavedStars()
    {
        int saved = _index >= 0 && _index < Game.LevelsData.Length ? Game.LevelsData[_index].CollectedStars.Count : 0;
        for (int i = 0; i < _savedStars.Length; i++) _savedStars[i].Sprite = i < saved ? SavedStarLit : SavedStarEmpty;
    }

    public void Close(int index)
    {
        Index = index;
        if (_back != null && _materialClose != null) _back.Sprite = _materialClose;
        _complete?.SetActive(false);
        GetComponentInChildren<Text>(includeInactive: true)?.GameObject.SetActive(false);
    }

    public void Open(int index)
    {
        Index = index;
        _complete?.SetActive(false);
    }

    public void Complete(int index)
    {
        Index = index;
        _fullComplete?.SetActive(Game.LevelsData[index].ShowFullCompleted);
    }

    /// <summary>Completed, with the full-complete mark revealed after a moment, with its burst and sound.</summary>
    public void ShowFullComplete(int index)
    {
        Index = index;
        StartRoutine(AnimShowFull());
    }

    public void OnClick()
    {
        if (_index != 0 && !Game.LevelsData[_index - 1].Completed)
        {
            _prefabWindowCompletePreviousLevelsFirst?.Instantiate();
            AudioController.PlaySound(_soundClickLock, 1f);
            return;
        }
        // One level is chosen once: the map is about to be replaced.
        if (SwitcherScene.IsSwitching || _chosen) return;
        _chosen = true;
        Game.Level = _index;
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Level));
        AudioController.PlaySound(_soundClick, 1f);
    }

    protected override void Start() => GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(OnClick);

    private IEnumerator AnimShowFull()
    {
        yield return Wait.Seconds(RevealDelaySeconds);
        _fullComplete?.SetActive(true);
        _Stars?.Play();
        AudioController.PlaySound(_soundFullComplete, 1f);
    }
}
