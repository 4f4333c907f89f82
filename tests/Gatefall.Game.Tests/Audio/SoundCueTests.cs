/*
 * Checks when an effect request becomes a play and when it is dropped, by comparing recorded plays
 * with the limits declared in the cue table. Requests made without stepping the host fall into one
 * frame, so a test picks which limit it meets by where it steps. Further tests cover pitch spread,
 * the split between the two effect sources, and agreement between the table and the sound bank.
 */
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Audio;

/// <summary>The playing rules of effects: caps per frame, per effect and per group, pitch variation, channels.</summary>
public sealed class SoundCueTests : IDisposable
{
    private readonly AudioSession _s = new();

    public void Dispose() => _s.Dispose();

    private int PlaysOf(string name) => _s.Backend.Plays.Count(p => p.Clip.Name == name);

    [Fact]
    public void One_frame_starts_an_effect_only_as_often_as_it_allows_and_a_held_note_keeps_its_voices()
    {
        // No frame is stepped in or between these loops, so all hundred requests compete within
        // one frame, and each effect is held to its own per-frame limit.
        for (int i = 0; i < 50; i++) SoundHelper.PlayEffect(SoundConstants.SFX_HIT);
        for (int i = 0; i < 50; i++) SoundHelper.PlayEffect(SoundConstants.SFX_MONSTER_DIE);
        Assert.Equal(1, PlaysOf(SoundConstants.SFX_HIT));
        Assert.Equal(2, PlaysOf(SoundConstants.SFX_MONSTER_DIE)); // bursts of deaths may start two at once

        // One hit request every frame: only as many overlap as the effect has voices, then old ones make room.
        var hit = SoundCues.Find(SoundConstants.SFX_HIT)!;
        // Stepping before each request lifts the per-frame limit and leaves the voice limit to
        // decide. The hit from the first loop counts too: with a limit of 3, two of these five
        // would play and three be refused.
        for (int frame = 0; frame < 5; frame++)
        {
            _s.Host.Step();
            SoundHelper.PlayEffect(SoundConstants.SFX_HIT);
        }
        Assert.Equal(hit.MaxVoices, PlaysOf(SoundConstants.SFX_HIT));
        // The wait lets an earlier hit give up its voice, so exactly one more play gets through.
        _s.Host.StepSeconds(0.2f);
        SoundHelper.PlayEffect(SoundConstants.SFX_HIT);
        Assert.Equal(hit.MaxVoices + 1, PlaysOf(SoundConstants.SFX_HIT));
    }

    [Fact]
    public void Hits_of_every_kind_share_one_voice_budget()
    {
        // Mixing kinds keeps each effect's own limit from being the one that refuses, so the
        // shared budget decides. The list has to stay longer than that budget for anything to be
        // refused.
        string[] kinds = { SoundConstants.SFX_HIT, SoundConstants.SFX_HIT_CRIT, SoundConstants.SFX_HIT_FIRE, SoundConstants.SFX_HIT_THUNDER, SoundConstants.SFX_HIT_CRIT, SoundConstants.SFX_HIT_FIRE };
        foreach (var kind in kinds)
        {
            SoundHelper.PlayEffect(kind);
            _s.Host.Step();
        }
        Assert.Equal(SoundCues.GroupVoices[(int)SoundGroup.Hits], _s.Backend.Plays.Count);
        // Other effects are not held back by the hits.
        SoundHelper.PlayEffect(SoundConstants.SFX_COIN);
        Assert.Contains(SoundConstants.SFX_COIN, _s.Backend.Played);
    }

    [Fact]
    public void Repeated_plays_stray_a_little_in_pitch_within_the_effect_s_range()
    {
        var coin = SoundCues.Find(SoundConstants.SFX_COIN)!;
        for (int i = 0; i < 40; i++)
        {
            SoundHelper.PlayEffect(SoundConstants.SFX_COIN);
            // The pause frees voices between plays; the count of 40 below confirms that no request
            // was dropped and the sample is complete.
            _s.Host.StepSeconds(0.3f);
        }
        var pitches = _s.Backend.Plays.Select(p => p.Pitch).ToList();
        Assert.Equal(40, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 1f - coin.PitchJitter, 1f + coin.PitchJitter));
        Assert.True(pitches.Distinct().Count() > 30, "the pitches hardly vary");
        // The whole range is twice the jitter wide, so the plays must cover more than half of it.
        // For a jitter of 0.05 that means pitches from 0.95 to 1.05 spread over more than 0.05.
        Assert.True(pitches.Max() - pitches.Min() > coin.PitchJitter, "the pitches use little of their range");
    }

    [Fact]
    public void Interface_effects_go_on_their_own_channel_and_unknown_names_warn_once()
    {
        SoundHelper.PlayEffect(SoundConstants.SFX_BUTTON);
        Assert.True(_s.Manager.soundAuxiliary!.IsPlaying);
        Assert.False(_s.Manager.soundEffect!.IsPlaying);
        SoundHelper.PlayEffect(SoundConstants.SFX_SHOT);
        Assert.True(_s.Manager.soundEffect!.IsPlaying);

        // The interface keeps its sound while the fight's effects are paused (a pause dialog).
        _s.Manager.PauseSoundEffect();
        Assert.False(_s.Manager.soundEffect.IsPlaying);
        Assert.True(_s.Manager.soundAuxiliary.IsPlaying);

        SoundHelper.PlayEffect("NoSuchSound");
        // The repeated request is what tests the warning: an unknown name is reported the first
        // time only and does not throw.
        SoundHelper.PlayEffect("NoSuchSound");
        Assert.Single(_s.Log.MessagesAt(LogLevel.Warning), m => m.Contains("NoSuchSound"));
    }

    [Fact]
    public void Every_effect_has_playing_rules_and_every_rule_an_effect()
    {
        var made = Gatefall.Game.Content.Sounds.SoundBank.EffectNames.ToHashSet();
        var ruled = SoundCues.All.Select(c => c.Name).ToHashSet();
        // Both sides are sorted because only the sets of names must agree. A sound without a rule,
        // or a rule without a sound, fails here.
        Assert.Equal(made.OrderBy(n => n), ruled.OrderBy(n => n));
        // Each rule's Index must equal its position in the list, running from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, SoundCues.All.Count), SoundCues.All.Select(c => c.Index));
    }
}
