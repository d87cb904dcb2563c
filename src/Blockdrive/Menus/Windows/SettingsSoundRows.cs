using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Services.Audio;
using Blockdrive.Ui;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The settings window's sound and screen rows: the sound switch (the same setting as the start
/// menu's sound button) beside the full-screen switch, then the music and the effects volume
/// sliders ("ToggleSound", "ToggleFullScreen", "SliderMusic", "SliderEffects"). Each control shows
/// the setting as it stands when the window opens, and the full-screen switch follows the window while
/// it is open (its face shows the switch it makes);
/// full screen is stored (<see cref="FullScreenSetting"/>).
/// </summary>
internal static class SettingsSoundRows
{
    public const float SwitchRowHeight = 96f;
    public const float SliderRowHeight = 70f;
    private const float SliderWidth = 290f;

    public static void Add(SettingsRows rows)
    {
        AddSwitches(rows.Add("Sound", SwitchRowHeight));
        AddSlider(rows.Add("Music", SliderRowHeight), "SliderMusic", "settings.music", AudioController.MusicVolume,
            static value => AudioController.MusicVolume = value);
        AddSlider(rows.Add("Effects", SliderRowHeight), "SliderEffects", "settings.effects", AudioController.EffectsVolume,
            static value => AudioController.EffectsVolume = value);
    }

    private static void AddSwitches(RectTransform row)
    {
        Label(row, "Label", "settings.sound", Anchors.Left, 60f, 120f);
        var sound = UiKit.IconToggle("ToggleSound", row, UiArt.IconSoundOn, UiArt.IconSoundOff, AudioController.isSoundOn(),
            Anchors.Left, new Vector2(165, 0), scale: 0.72f);
        sound.OnValueChanged.AddListener(AudioController.setSoundOn);
        Label(row, "LabelFullScreen", "settings.fullScreen", Anchors.Right, -165f, 170f);
        // Unlike the sound switch, this face shows what a click does (corners out: go full screen),
        // as window buttons everywhere do; a picture of the state read as the way out of it.
        var full = UiKit.IconToggle("ToggleFullScreen", row, UiArt.IconWindowed, UiArt.IconFullScreen, Screen.FullScreen,
            Anchors.Right, new Vector2(-40, 0), scale: 0.72f);
        full.OnValueChanged.AddListener(FullScreenSetting.Set);
        full.GameObject.AddComponent<FullScreenSwitch>();
    }

    /// <summary>A row label (its string-table key) centred <paramref name="x"/> from the row's left or right edge.</summary>
    private static void Label(RectTransform row, string name, string key, Vector2 anchor, float x, float width) =>
        LocalizedText.Bind(UiKit.Label(name, row, "", anchor, new Vector2(x, 0), new Vector2(width, 56), SettingsRows.LabelFontSize), key);

    private static void AddSlider(RectTransform row, string name, string label, float value, Action<float> changed)
    {
        Label(row, "Label", label, Anchors.Left, 60f, 120f);
        var slider = UiKit.Slider(name, row, value, Anchors.Right, new Vector2(-SliderWidth * 0.5f - 10, 0), SliderWidth);
        slider.OnValueChanged.AddListener(changed);
    }
}
