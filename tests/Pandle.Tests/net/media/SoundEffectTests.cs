/*
 * Tests sound effects played through Manager_Audio: their volume and pitch in the samples put out,
 * the ids they are known by, and pausing, resuming and stopping by id or by name. The app is
 * created in a field initialiser, so each test has a new one and its ids start at "1". There are
 * two audio sources, and several tests rely on filling both.
 */
namespace Pandle.Tests;

public sealed class SoundEffectTests : IDisposable
{
    const string Chime = "Sounds/chime", Click = "Sounds/click";

    readonly TestApp app = TestApp.StartPage("- !block { context: page }");

    public void Dispose() => app.Dispose();

    [Fact]
    public void AMethodStringPlaysAnEffectAtItsVolumeAndPitch()
    {
        Assert.False(app.Host.Sound.IsOpen);
        var (loud, low) = Hear("Manager_Audio.PlaySound(Sounds/chime,1,1,0,false)", seconds: 0.1);
        var (quiet, high) = Hear("Manager_Audio.PlaySound(Sounds/chime,0.25,2,0,false)", seconds: 0.05);

        Assert.Equal(784, low, 10f);
        Assert.Equal(2 * 784, high, 20f);
        Assert.Equal(loud / 4, quiet, 0.005f);
        Assert.Empty(app.Complaints);

        (float, float) Hear(string call, double seconds)
        {
            app.Run(call);
            // At double pitch the clip moves twice as fast and gets here in half the time, which
            // is why that call measures 0.05 seconds instead of 0.1.
            app.Until(() => Manager_Audio.audioPlayers[0].Time >= 0.099f);
            var heard = TestMedia.Measure(app.Host.Sound.Samples[^(int)(seconds * 48000)..]);
            // Frees the first source, so that the next call is heard there again.
            app.Run("Manager_Audio.StopAllOfSound(chime)");
            return heard;
        }
    }

    [Fact]
    public void TwoEffectsSoundAtOnceAndAFinishedOneIsForgotten()
    {
        // Both sources are busy when the third effect is asked for, and neither is paused, so it
        // gets an empty id.
        Assert.Equal(["1", "2", ""], [Play(Click), Play(Chime, loop: true), Play(Click)]);
        app.Until(() => !Manager_Audio.audioPlayers[0].IsPlaying);
        // The name still leads to the ended effect here. It is gone after the lookups by id that
        // follow, so the order of these checks matters.
        Assert.Equal("1", Manager_Audio.RetrieveId("click"));

        Assert.False(Manager_Audio.KeyExist("1"));
        Manager_Audio.AdjustVolume("1", 0.5f);
        Manager_Audio.AdjustVolume("2", 0.25f);
        // The first source keeps its volume of 1, because id 1 no longer stands for anything.
        Assert.Equal([1, 0.25f], Manager_Audio.audioPlayers.Select(source => source.Volume));
        Assert.Equal("", Manager_Audio.RetrieveId("click"));

        app.Settle();
        app.Advance(3);
        Assert.True(Manager_Audio.KeyExist("2"));
        Manager_Audio.StopSound("2");
        Assert.False(Manager_Audio.KeyExist("2"));
    }

    [Fact]
    public void APausedEffectGoesOnWhereItWasUnlessItsSourceIsTaken()
    {
        // Evaluated from left to right: the looping click takes the first source, so the chime is
        // on the second.
        var (_, id, source) = (Play(Click, loop: true), Play(Chime), Manager_Audio.audioPlayers[1]);
        app.Until(() => source.Time > 0.2f);
        Manager_Audio.TogglePauseSound(id, true);
        var paused = source.Time;
        app.Advance(0.5);
        Manager_Audio.TogglePauseSound(id, false);
        app.Advance(0.1);
        // The half second spent paused does not count, the tenth after it does.
        Assert.Equal(paused + 0.1f, source.Time, 0.001f);

        Manager_Audio.TogglePauseAllOfSound("chime", true);
        Assert.Equal([true, false], Manager_Audio.audioPlayers.Select(player => player.IsPlaying));
        // With the other source looping, the new effect takes the paused one, whose old id ceases
        // to exist.
        Assert.Equal("3", Play(Chime));
        Assert.Equal((false, "3"), (Manager_Audio.KeyExist(id), Manager_Audio.RetrieveId("chime")));
    }

    [Fact]
    public void EffectsOfOneNameArePausedResumedAndStoppedTogether()
    {
        Assert.Equal(["1", "2"], [Play(Chime, loop: true), Play(Click, loop: true)]);
        app.Advance(0.2);
        Manager_Audio.TogglePauseAllOfSound("chime", true);
        Manager_Audio.TogglePauseAllOfSound("click", false);
        Assert.Equal([false, true], Playing());

        Manager_Audio.TogglePauseAllOfSound("chime", false);
        Assert.Equal([true, true], Playing());
        Manager_Audio.StopAllOfSound("click");
        Assert.Equal([true, false], Playing());
        Assert.Equal(("1", ""), (Manager_Audio.RetrieveId("chime"), Manager_Audio.RetrieveId("")));

        static IEnumerable<bool> Playing() => Manager_Audio.audioPlayers.Select(source => source.IsPlaying);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Sounds/none")]
    [InlineData("Icons/circle")]
    public void WhatIsNoClipGetsAnIdButNoSound(string sound)
    {
        Assert.Equal(("1", "", false), (Play(sound), Manager_Audio.RetrieveId(""), Manager_Audio.KeyExist("1")));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void RawSamplesAreBigEndianIntegers()
    {
        // Four bytes make a signed integer, which is divided by 2 to the power of 31: 0x40000000
        // gives 0.5 and 0xE0000000 gives -0.25. The single byte left over is ignored.
        Assert.Equal([0.5f, -1, -0.25f], Utility_Audio.ConvertBytesToFloat([0x40, 0, 0, 0, 0x80, 0, 0, 0, 0xE0, 0, 0, 0, 7]));
        // 88200 bytes are 22050 samples, half a second at 44100 per second.
        var clip = Utility_Audio.CreateAudioClip("raw", new byte[2 * 44100]);
        Assert.Equal(("raw", 0.5f), (clip.Name, clip.Length));
    }

    static string Play(string sound, bool loop = false) => Manager_Audio.PlaySound(sound, 1, 1, 0, loop);
}
