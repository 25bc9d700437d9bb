/*
 * Turns presses into calls on the engine's shared SoundSettings and keeps no copy of the values.
 * Switch and volume presses go through Change, which runs the setter and then redraws from the
 * settings, so the labels show what was really stored.
 */
using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.UI;
using QEV.PrototypeTemplate;

namespace NimboLane.Sound;

/// <summary>
/// The player's sound settings: sound and music switched on or off, each with its volume in
/// quarter steps. Opened from the menu button; a press on the dimmed screen around it or on
/// "DONE" closes it. Every change is saved at once (<see cref="SoundSettings"/>).
/// </summary>
public sealed class SoundSettingsWindow : WindowImpl
{
    [Serialized] private ButtonUI _soundButton = null!;
    [Serialized] private UiText _soundLabel = null!;
    [Serialized] private ButtonUI _soundDown = null!;
    [Serialized] private ButtonUI _soundUp = null!;
    [Serialized] private UiText _soundLevel = null!;
    [Serialized] private ButtonUI _musicButton = null!;
    [Serialized] private UiText _musicLabel = null!;
    [Serialized] private ButtonUI _musicDown = null!;
    [Serialized] private ButtonUI _musicUp = null!;
    [Serialized] private UiText _musicLevel = null!;
    [Serialized] private ButtonUI _doneButton = null!;
    [Serialized] private ButtonUI _dimButton = null!;

    private SoundSettings _settings = null!;

    protected override void Start()
    {
        // Must come before Refresh, which reads it; the button closures read the field only when
        // pressed.
        _settings = SoundSettings.Of(Engine);
        Init();
        _soundButton.Init(() => Change(() => _settings.SetSoundOn(!_settings.SoundOn)));
        _musicButton.Init(() => Change(() => _settings.SetMusicOn(!_settings.MusicOn)));
        // The bounds are kept by the setter, not here: at 0 this asks for -0.25, which is clamped
        // back to 0, so the label stays at "0%".
        _soundDown.Init(() => Change(() => _settings.SetSoundVolume(_settings.SoundVolume - SoundSettings.VolumeStep)));
        _soundUp.Init(() => Change(() => _settings.SetSoundVolume(_settings.SoundVolume + SoundSettings.VolumeStep)));
        _musicDown.Init(() => Change(() => _settings.SetMusicVolume(_settings.MusicVolume - SoundSettings.VolumeStep)));
        _musicUp.Init(() => Change(() => _settings.SetMusicVolume(_settings.MusicVolume + SoundSettings.VolumeStep)));
        _doneButton.Init(Close);
        _dimButton.Init(Close);
        Refresh();
    }

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private void Refresh()
    {
        _soundLabel.Text = _settings.SoundOn ? "SOUND: ON" : "SOUND: OFF";
        _musicLabel.Text = _settings.MusicOn ? "MUSIC: ON" : "MUSIC: OFF";
        _soundLevel.Text = Percent(_settings.SoundVolume);
        _musicLevel.Text = Percent(_settings.MusicVolume);
    }

    /// <summary>
    /// Rounds for display only: a stored 0.333 shows as "33%", and one step up from it gives 0.583,
    /// shown as "58%". Halves go to the even number, so 0.125 shows as "12%".
    /// </summary>
    private static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f)}%");
}
