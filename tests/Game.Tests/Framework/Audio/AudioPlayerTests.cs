/*
 * Checks when an AudioPlayer asks for its sound as its object is switched on and off, and that it
 * stays quiet when nobody provides PlayAudio. Requests are counted by a handler on the hub, so no
 * clip has to be heard.
 */
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Audio;

public sealed class AudioPlayerTests
{
    private readonly AudioHost audio = new();

    [Theory]
    [InlineData(true, 3)]     // a returned sound plays on every enable
    [InlineData(false, 1)]    // a kept sound is created on the first enable only
    public void An_audio_player_plays_on_enable_as_often_as_its_return_setting_says(bool returnPoolOnComplete, int plays)
    {
        var played = 0;
        // Attached after the manager's own handler, so the player receives this null. A kept sound
        // is still requested just once.
        ActionManager.PlayAudio += (_, _, _) =>
        {
            played++;
            return null;
        };
        var holder = new SceneObject("Chime");
        // Switched off before the component is added, so that adding it doesn't count as an enable
        // and the loop makes exactly three.
        holder.SetActive(false);
        holder.AddComponent(new AudioPlayer { audioType = SoundType.ItemCollect, returnPoolOnComplete = returnPoolOnComplete });

        for (var i = 0; i < 3; i++)
        {
            holder.SetActive(true);
            holder.SetActive(false);
        }

        Assert.Equal(plays, played);
    }

    [Fact]
    public void Without_an_audio_manager_in_the_scene_an_audio_player_is_silent_instead_of_failing()
    {
        ActionManager.ClearActionManagerData();
        var holder = new SceneObject("Chime");
        var player = holder.AddComponent(new AudioPlayer { audioType = SoundType.ItemCollect });
        audio.Host.Step();

        Assert.True(player.IsAlive);
        Assert.False(audio.HeardSomething);
    }
}
