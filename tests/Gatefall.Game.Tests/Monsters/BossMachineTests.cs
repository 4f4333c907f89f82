/*
 * Checks how BossMachine chooses its current state. Constructing a BossState registers it with the
 * machine, the first one becoming current, and constructing a BossTranslateState attaches a
 * transition to its source state, so its result can be dropped. Update scans the transitions in
 * the order they were added, and after taking one it goes on in the new state at the next index
 * instead of at zero.
 */
namespace Gatefall.Game.Tests.Monsters;

public class BossMachineTests
{
    [Fact]
    public void The_first_state_is_current_without_entering_and_a_taken_transition_hands_the_scan_on_at_the_next_index()
    {
        var log = new List<string>();
        var m = new BossMachine();
        var a = new BossState(() => log.Add("enter a"), () => log.Add("update a"), () => log.Add("exit a"), m);
        var b = new BossState(() => log.Add("enter b"), () => log.Add("update b"), () => log.Add("exit b"), m);
        var c = new BossState(() => log.Add("enter c"), () => log.Add("update c"), () => log.Add("exit c"), m);
        Assert.Same(a, m.CurState);
        Assert.Empty(log);

        new BossTranslateState(a, c, () => false);
        new BossTranslateState(a, b, () => true);
        // b's transitions at index 0 and 1 are passed over: the scan goes on at index 2.
        new BossTranslateState(b, a, null);
        new BossTranslateState(b, a, null);
        new BossTranslateState(b, c, null);

        m.Update();
        Assert.Same(c, m.CurState);
        // From a, index 0 refuses and index 1 leads to b, where index 2 leads to c. State b is
        // entered and left within one Update, so it gets no update of its own.
        Assert.Equal(new[] { "exit a", "enter b", "exit b", "enter c", "update c" }, log);
        Assert.Equal(new[] { a, b, c }, m.BossStates);
    }

    [Fact]
    public void An_earlier_transition_wins_and_one_without_a_condition_is_always_taken()
    {
        var m = new BossMachine();
        var run = new BossState(null, null, null, m);
        var attack = new BossState(null, null, null, m);
        var death = new BossState(null, null, null, m);
        bool dead = false, inRange = false;
        new BossTranslateState(run, attack, () => inRange);
        new BossTranslateState(run, death, () => dead);
        new BossTranslateState(attack, death, () => dead);
        new BossTranslateState(attack, run, () => !inRange);

        m.Update();
        Assert.Same(run, m.CurState);
        inRange = dead = true;
        m.Update(); // run → attack wins; the scan goes on in attack at index 2, past its death transition
        Assert.Same(attack, m.CurState);
        // A new Update scans from the start again, so the death transition passed over last time
        // is now taken.
        m.Update();
        Assert.Same(death, m.CurState);

        var open = new BossTranslateState(death, run, null);
        Assert.True(open.IsSuccess());
        dead = false;
        m.Update();
        Assert.Same(run, m.CurState);
    }
}
