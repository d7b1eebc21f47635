/*
 * Checks how AudioManager turns a sound name into a played clip and a pooled audio object. Start
 * builds a headless host with one manager, and the tests then read the host's record of sounds and
 * the pool named by AudioManager.PoolName. A played object stays spawned for three seconds of game
 * time and then returns to the pool, so the timing tests step the host to just before and just
 * after that limit. A sound that cannot play must return null and leave the pool untouched.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Pooling;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Services;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The first five names have volumes of their own, from 0.4 to 2, while mergeFortAudio plays at
    /// the template's volume.
    /// </summary>
    [Theory]
    [InlineData("shootAudio", 0.4f)]
    [InlineData("atk", 1f)]
    [InlineData("trash", 2f)]
    [InlineData("menu", 2f)]
    [InlineData("boomb", 2f)]
    [InlineData("mergeFortAudio", AudioManager.TemplateVolume)]
    public void PlayAudio_KnownName_PlaysItsClipAtItsVolumeUnderTheParent(string name, float volume)
    {
        (HeadlessHost host, AudioManager audio) = Start();

        GameObject? played = audio.PlayAudio(name);

        Assert.NotNull(played);
        Assert.Same(audio.audioParent, played.Transform.Parent);
        Assert.Equal([(name, volume)], host.Sounds.Select(s => (s.Clip, s.Volume)));
    }

    [Fact]
    public void PlayAudio_SoundSwitchedOff_ReturnsNothingAndTakesNoAudioObject()
    {
        (HeadlessHost host, AudioManager audio) = Start(soundOn: false);

        Assert.Null(audio.PlayAudio("atk"));

        Assert.Empty(host.Sounds);
        Assert.Equal(0, Pool(host).CreatedCount);
    }

    /// <summary>
    /// "Atk" differs from the known "atk" only in its capital letter, so names must match in case
    /// too.
    /// </summary>
    [Fact]
    public void PlayAudio_UnknownName_ReturnsNothingAndTakesNoAudioObject()
    {
        (HeadlessHost host, AudioManager audio) = Start();

        Assert.Null(audio.PlayAudio("Atk"));
        Assert.Null(audio.PlayAudio("nosuchsound"));

        Assert.Empty(host.Sounds);
        Assert.Equal(0, Pool(host).CreatedCount);
    }

    /// <summary>
    /// At 2.9 seconds the object is still out, at 3.1 it is back. The next sound must then reuse
    /// it, which keeps the number of created objects at one.
    /// </summary>
    [Fact]
    public void PlayAudio_After3SecondsOfGameTime_GivesTheObjectBackToThePoolForTheNextSound()
    {
        (HeadlessHost host, AudioManager audio) = Start();
        GameObject first = audio.PlayAudio("brick")!;

        host.StepSeconds(2.9);
        Assert.True(host.Engine.Pools.IsSpawned(first));
        host.StepSeconds(0.2);
        Assert.False(host.Engine.Pools.IsSpawned(first));

        Assert.Same(first, audio.PlayAudio("atk"));
        Assert.Equal(1, Pool(host).CreatedCount);
    }

    /// <summary>The backend stops voices by clip: a release that stopped its clip would cut off a newer voice of it.</summary>
    [Fact]
    public void PlayAudio_ReleaseAfter3Seconds_LeavesANewerVoiceOfTheSameClipPlaying()
    {
        (HeadlessHost host, AudioManager audio) = Start();
        audio.PlayAudio("brick");
        host.StepSeconds(2);
        audio.PlayAudio("brick");

        // Now 3.5 seconds in: the first voice's object is past its release, while the second voice
        // is just 1.5 seconds old and must go on.
        host.StepSeconds(1.5);

        Assert.DoesNotContain("brick", host.Audio.Stopped);
    }

    /// <summary>
    /// Stepping five seconds at speed 0 adds no game time, so the release is still three full
    /// seconds away when the speed returns to 1.
    /// </summary>
    [Fact]
    public void PlayAudio_FieldFrozen_KeepsTheObjectUntilThreeSecondsOfGameTimeHavePassed()
    {
        (HeadlessHost host, AudioManager audio) = Start();
        GameObject played = audio.PlayAudio("boomb")!;
        host.Engine.GameTime.Speed = 0f;

        host.StepSeconds(5);
        Assert.True(host.Engine.Pools.IsSpawned(played));

        host.Engine.GameTime.Speed = 1f;
        host.StepSeconds(3.1);
        Assert.False(host.Engine.Pools.IsSpawned(played));
    }

    /// <summary>
    /// The object is given back at 1 second and handed out again at 2. The first use's release
    /// would fall due at 3 seconds; at 3.5 the object must still be out, so that old release may
    /// not touch the new use. It goes back 3.1 seconds after its second start.
    /// </summary>
    [Fact]
    public void PlayAudio_ObjectGivenBackEarlyAndHandedOutAgain_PlaysItsFullThreeSeconds()
    {
        (HeadlessHost host, AudioManager audio) = Start();
        GameObject first = audio.PlayAudio("openPiggyAudio")!;
        host.StepSeconds(1);
        host.Engine.Pools.Despawn(first);
        host.StepSeconds(1);

        GameObject second = audio.PlayAudio("getPiggyAudio")!;
        Assert.Same(first, second);
        host.StepSeconds(1.5);
        Assert.True(host.Engine.Pools.IsSpawned(second));
        host.StepSeconds(1.6);
        Assert.False(host.Engine.Pools.IsSpawned(second));
    }

    private static ObjectPool Pool(HeadlessHost host) => host.Engine.Pools.Get(AudioManager.PoolName);

    private static (HeadlessHost, AudioManager) Start(bool soundOn = true)
    {
        var host = new HeadlessHost();
        // Written before the manager exists, so the manager finds the switch off from its start.
        // With the key left unset, sound is on.
        if (!soundOn) host.Store.SetInt(PrefKeys.AudioSwitch, 0);
        AudioManager audio = new GameObject(host.Engine, "AudioManager").AddComponent<AudioManager>();
        audio.audioParent = new GameObject(host.Engine, "Audio").Transform;
        host.StepFrames(1);
        return (host, audio);
    }
}
