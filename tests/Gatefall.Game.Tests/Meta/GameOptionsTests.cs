/*
 * Exercises the player's options and the rumble calls that depend on them, inside a FlowSession
 * that each test gets anew. Options are changed through GameOptions, then checked in memory, in a
 * second store opened on the same preference file, or after a restart that builds a new options
 * object. The rumble test plugs a FakePad into the static Haptics.Device and reads back the
 * durations it received, so Dispose has to unplug it.
 */
using Gatefall.Engine.Storage;
using Gatefall.Game.Tests.Flow;

namespace Gatefall.Game.Tests.Meta;

public sealed class GameOptionsTests : IDisposable
{
    private readonly FlowSession _s = new();

    public void Dispose()
    {
        Haptics.Device = null;
        _s.Dispose();
    }

    /// <summary>What the file on disk holds right now, read by a second store as a crashed and restarted game would.</summary>
    private static KeyValueStore OnDisk() => new(Prefs.Store.FilePath);

    [Fact]
    public void A_fresh_install_has_everything_on_at_full_volume_and_notifications_off_and_writes_nothing()
    {
        var o = GameOptions.Instance;
        Assert.Equal((true, true, true, false, false), (o.IsBgMusicOn, o.IsSoundOn, o.IsHapticOn, o.IsNotificationOn, o.Fullscreen));
        Assert.Equal((1f, 1f), (o.MusicVolume, o.SoundVolume));

        // These assignments repeat the values just asserted, so a setter has to compare before it
        // acts: no event, no stored key, no file.
        int changes = 0;
        o.Changed += _ => changes++;
        o.IsBgMusicOn = true;
        o.IsSoundOn = true;
        o.IsHapticOn = true;
        o.MusicVolume = 1f;
        o.Fullscreen = false;
        Assert.Equal(0, changes);
        Assert.Equal(0, Prefs.Store.Count);
        Assert.False(File.Exists(Prefs.Store.FilePath));
    }

    [Fact]
    public void A_switch_reaches_the_disk_at_once_and_a_volume_once_flushed()
    {
        var o = GameOptions.Instance;
        o.IsBgMusicOn = false;
        o.IsHapticOn = false;
        o.MusicVolume = 0.25f;
        // The default of -1 tells a missing key from a stored 0, which is what a switch turned off
        // leaves behind.
        using (var disk = OnDisk())
        {
            Assert.Equal(0, disk.GetInt(PrefKeys.OPTIONS_BG_MUSIC_ON, -1));
            Assert.Equal(0, disk.GetInt(PrefKeys.OPTIONS_HAPTIC_ON, -1));
            Assert.False(disk.HasKey(PrefKeys.OPTIONS_MUSIC_VOLUME)); // a slider flushes when it is let go
        }
        GameOptions.Flush();

        _s.Restart();
        new Gatefall.Engine.HeadlessHost(_s.ContentRoot); // a new session reads the options afresh
        var again = GameOptions.Instance;
        Assert.NotSame(o, again);
        Assert.Equal((false, true, false, 0.25f), (again.IsBgMusicOn, again.IsSoundOn, again.IsHapticOn, again.MusicVolume));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void Volumes_stay_between_silent_and_full(float asked, float kept)
    {
        GameOptions.Instance.SoundVolume = asked;
        Assert.Equal(kept, GameOptions.Instance.SoundVolume);
    }

    [Fact]
    public void Toggle_sound_inverts_music_and_sound_together()
    {
        var o = GameOptions.Instance;
        o.IsSoundOn = false;
        // Music starts on and sound off, so (true, false) becomes (false, true): each is inverted
        // by itself, not set to a shared value.
        o.ToggleSound();
        Assert.Equal((false, true), (o.IsBgMusicOn, o.IsSoundOn));
    }

    [Fact]
    public void The_pad_rumbles_only_with_haptics_on_and_a_pad_connected()
    {
        var pad = new FakePad();
        Assert.False(Haptics.Hit()); // no device at all

        Haptics.Device = pad;
        Assert.True(Haptics.Hit());
        Assert.True(Haptics.Death());
        pad.Connected = false;
        Assert.False(Haptics.Hit());
        pad.Connected = true;
        GameOptions.Instance.IsHapticOn = false;
        Assert.False(Haptics.Death());

        // Five calls were made, but only the two accepted ones reached the pad. The refused ones
        // left no entry.
        Assert.Equal(new[] { Haptics.HitSeconds, Haptics.DeathSeconds }, pad.Rumbles);
    }

    private sealed class FakePad : IHapticDevice
    {
        public bool Connected = true;
        public readonly List<float> Rumbles = new();
        public bool IsAvailable => Connected;
        public void Rumble(float heavy, float light, float seconds) => Rumbles.Add(seconds);
    }
}
