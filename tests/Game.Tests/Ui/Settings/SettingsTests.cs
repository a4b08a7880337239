/*
 * Follows the settings from stored preferences to what the player hears and sees, and back into
 * storage. SettingsHost supplies a running game, often with preferences written as JSON first; the
 * tests then switch things by key, row, tray or slider and read the static players alongside the
 * panel's own display. Sound is the master switch on the listener, while music has its own switch
 * and both have volumes stored apart from their switches. Waits use real seconds because an open
 * panel stops the game clock.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Analytics;
using LandmarkCrew.Game.Ui.Settings;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Settings;

public sealed class SettingsTests
{
    /// <summary>
    /// Missing keys fall back to switches on and volumes at 0.5, as the first row shows. Volumes
    /// out of range are clamped in the last row: 7.0 becomes 1 and -1.0 becomes 0. Switching sound
    /// off silences the listener but leaves the sound volume as stored.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> StoredSettings => new()
    {
        // stored preferences → listener volume, sound volume, music volume, vibration
        { """{"int": {}, "float": {}}""", 1f, 0.5f, 0.5f, true },
        { """{"int": {"pref_sound": 0, "pref_music": 1}, "float": {"pref_music_volume": 1.0}}""", 0f, 0.5f, 1f, true },   // sound is the master switch
        { """{"int": {"pref_sound": 1, "pref_music": 0}, "float": {"pref_sound_volume": 0.8}}""", 1f, 0.8f, 0f, true },
        { """{"int": {"pref_sound": 2, "pref_music": 2, "pref_vibration": 2}, "float": {}}""", 0f, 0.5f, 0f, false },   // only 1 is on
        { """{"int": {"pref_vibration": 0}, "float": {"pref_sound_volume": 7.0, "pref_music_volume": -1.0}}""", 1f, 1f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(StoredSettings))]
    public void Stored_settings_all_take_effect_when_the_level_starts_without_opening_a_panel(string prefs, float listener, float sound, float music, bool vibration)
    {
        using var game = new SettingsHost(prefsJson: prefs);

        // Confirms that the values below were applied by the level start, not by a panel reading
        // them on opening.
        Assert.False(game.Panel.IsOpen);
        Assert.Equal(listener, AudioListener.Volume);
        Assert.Equal(sound, game.Audio.SoundVolume, 3);
        Assert.Equal(music, MusicPlayer.Volume, 3);
        Assert.Equal(vibration, VibrationPlayer.IsEnabled);
    }

    [Fact]
    public void Switching_music_on_and_off_never_undoes_the_sound_switch()
    {
        using var game = new SettingsHost(prefsJson: """{"int": {"pref_sound": 0, "pref_music": 0}, "float": {}}""");
        game.Panel.Open();
        game.Host.RunRealSeconds(0.5);

        game.Tap(game.Row(SettingsButtonType.Music).myButton!);
        Assert.True(SettingsPanelUtils.IsMusicActive);
        // Music is now on, yet the listener stays silent because the sound switch is still off.
        Assert.Equal(0f, AudioListener.Volume);
        game.Tap(game.Row(SettingsButtonType.Music).myButton!);
        game.Tap(game.Row(SettingsButtonType.Sound).myButton!);

        // The reverse case: sound came back on, and the music switched off just before stays off.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0f, MusicPlayer.Volume);
        Assert.Equal(SettingsPanelDataScriptable.Default.GetSettingsButtonSpriteData(SettingsButtonType.Sound, true), game.Row(SettingsButtonType.Sound).buttonIconImage!.Sprite);
    }

    [Fact]
    public void Escape_opens_the_settings_as_a_pause_and_closes_them_again_and_M_switches_the_sound()
    {
        using var game = new SettingsHost();

        game.Press(Keys.Escape);
        // Read after the press, when the pause already holds, so a further real second must leave
        // it exactly equal.
        var time = game.Runtime.Clock.Time;
        game.Host.RunRealSeconds(1.0);
        Assert.True(game.Panel.IsOpen);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(time, game.Runtime.Clock.Time);
        // The card reached full size while game time stood still, so its opening cannot depend on
        // the scaled clock.
        Assert.Equal(Vector3.One, game.Panel.panelGO!.Transform.LocalScale);

        game.Press(Keys.Escape);
        game.Host.RunRealSeconds(0.5);
        Assert.False(game.Panel.IsOpen);
        Assert.False(game.Panel.dimeBG!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(game.Runtime.Clock.Time > time);

        game.Press(Keys.M);
        Assert.False(SettingsPanelUtils.IsSoundActive);
        Assert.Equal(0f, AudioListener.Volume);
        // The sound was switched by key while the panel was closed; opening it must bring the
        // row's state and icon up to date.
        game.Press(Keys.Escape);
        Assert.False(game.Row(SettingsButtonType.Sound).isActive);
        Assert.Equal(SettingsPanelDataScriptable.Default.GetSettingsButtonSpriteData(SettingsButtonType.Sound, false), game.Row(SettingsButtonType.Sound).buttonIconImage!.Sprite);
        // The key works with the panel open as well.
        game.Press(Keys.M);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_panel_opened_before_it_ever_woke_grows_to_its_size_and_closes()
    {
        using var game = new SettingsHost();
        var card = SceneObject.CreateUI("Card");
        // The card starts at zero scale and inactive, so its current scale is no use as the size
        // to grow to; the test expects a full size of one.
        card.Transform.LocalScale = Vector3.Zero;
        card.SetActive(false);
        var panel = new SceneObject("Early").AddComponent(new StandardSettingsPanel { panelGO = card });
        // Called by hand before Open, to settle the size the card grows to.
        panel.TakeDefaultScale();

        panel.Open();
        game.Host.RunRealSeconds(0.6);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);

        panel.Close();
        // No frame runs between Close and these checks, so hiding the card and restarting the
        // clock must both happen within the call.
        Assert.False(card.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Settings_changed_in_the_panel_survive_a_restart()
    {
        // Declared outside the block because the first host has to be disposed, and its
        // preferences saved, before the second one reads the folder.
        string data;
        using (var first = new SettingsHost())
        {
            data = first.DataDirectory;
            first.Panel.Open();
            first.Host.RunRealSeconds(0.5);
            first.Tap(first.Row(SettingsButtonType.Music).myButton!);
            first.Tap(first.Row(SettingsButtonType.Vibration).myButton!);
            // The drag begins at 0.5, where the handle stands by default.
            first.Drag(first.Slider(SettingsButtonType.Sound), 0.5f, 0.2f);
            // One decimal is enough, as the value comes from a point on the screen.
            Assert.Equal(0.2f, first.Audio.SoundVolume, 1);
        }

        using var again = new SettingsHost(data);
        again.Panel.Open();
        again.Host.RunRealSeconds(0.5);

        Assert.False(again.Row(SettingsButtonType.Music).isActive);
        Assert.False(again.Row(SettingsButtonType.Vibration).isActive);
        Assert.True(again.Row(SettingsButtonType.Sound).isActive);
        Assert.Equal(0.2f, again.Slider(SettingsButtonType.Sound).Value, 1);
        // Switching music off left its volume alone: the slider still shows 0.5 while the player
        // is at 0.
        Assert.Equal(0.5f, again.Slider(SettingsButtonType.Music).Value, 3);
        Assert.Equal(0f, MusicPlayer.Volume);
        Assert.Equal(0.2f, again.Audio.SoundVolume, 1);
        Assert.False(VibrationPlayer.IsEnabled);
    }

    [Fact]
    public void The_corner_tray_slides_out_and_back_and_its_buttons_switch_the_settings()
    {
        using var game = new SettingsHost();
        var tray = game.Tray;
        var gear = tray.settingsPanelActivationButton!;

        game.Tap(gear);
        // The second tap comes without waiting for the slide to end and turns it back, so the tray
        // finishes closed at moveYAmount; out, it rests at 0.
        game.Tap(gear);
        game.Host.RunRealSeconds(0.5);
        Assert.False(tray.currentStatus);
        Assert.Equal(tray.moveYAmount, tray.panelRectTR!.AnchoredPosition.Y, 1);

        game.Tap(gear);
        game.Host.RunRealSeconds(0.5);
        Assert.Equal(0f, tray.panelRectTR.AnchoredPosition.Y, 1);
        var sound = tray.panelButtons.Single(b => b.buttonType == SettingsButtonType.Sound);
        game.Tap(sound.myButton!);
        Assert.False(SettingsPanelUtils.IsSoundActive);
        Assert.Equal(0f, AudioListener.Volume);

        game.Tap(tray.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "MoreButton"));
        game.Host.RunRealSeconds(0.5);
        Assert.True(game.Panel.IsOpen);
        // The sound was switched off in the tray, and the full panel shows the same state, so both
        // work on one setting.
        Assert.False(game.Row(SettingsButtonType.Sound).isActive);
    }

    [Fact]
    public void A_row_for_a_flag_of_another_part_shows_and_flips_it_like_the_others()
    {
        // Consent is stored as 0, so the row has to start in its off colour and one tap has to
        // turn it on.
        using var game = new SettingsHost(prefsJson: """{"int": {"analytics_consent": 0}, "float": {}}""");
        game.Panel.Open();
        game.Host.RunRealSeconds(0.5);
        var row = game.Find<SettingsSwitch>();
        // The cast is part of the check: a row with another kind of state controller fails here.
        var toggle = (VelmoraToggleButton)row.stateController!;
        Assert.Equal(SettingsPanelDataScriptable.Default.GetSettingsToggleStateInfo(false).toggleBGColor, toggle.toggleBGImage!.Color);

        game.Tap(row.button!);
        // Gives the handle time to slide across before its position is compared.
        game.Host.RunRealSeconds(0.3);

        // The tap has to reach the flag itself, not just the look of the toggle.
        Assert.True(PlayStatistics.Allowed);
        Assert.Equal(SettingsPanelDataScriptable.Default.GetSettingsToggleStateInfo(true).toggleBGColor, toggle.toggleBGImage.Color);
        Assert.Equal(SettingsPanelDataScriptable.Default.GetSettingsToggleStateInfo(true).handleXPos, toggle.toggleHandleRectTR!.AnchoredPosition.X, 1);
    }
}
