/*
 * The hero's passage through the rooms of one run is tested here: spawning, what carries over to
 * the next room, and what is forgotten when the run ends. EnterRoom brings the hero in, LeaveRoom
 * posts the event that precedes the next scene, and the data centre keeps the run set, skills,
 * coins and pending pickups between them. Some tests replace static hooks or flags to observe or
 * steer this. The last ones cover the development key and the return of a hero who has left the
 * floor.
 */
using System.Numerics;
using Gatefall.Engine;
using Kestra;
using Model;

namespace Gatefall.Game.Tests.Combat;

public class RunRoomsTests
{
    /// <summary>
    /// Stands in for a scene change by posting only its announcement; the session's room is entered
    /// separately by EnterRoom.
    /// </summary>
    private static void LeaveRoom() => Event<string>.Post((int)GameEventIDs.SCENELOADEDBEFORE, "RoomScene");

    [Fact]
    public void The_hero_lands_on_the_floor_under_the_spawn_point_with_one_forward_shooter()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        Assert.Equal(new Vector3(4.5f, 0f, 2.25f), hero.Transform.Position);
        Assert.True(hero.isPlayer);
        // The hero works on the data centre's own object, not a copy, so what he gains or loses in
        // a room is still there in the next.
        Assert.Same(s.DataCenter.playerData, hero.playerData);
        Assert.Equal(new[] { ShooterType.ForwardShooter }, hero.Shooter!.ShooterOrder);
        Assert.Same(s.DataCenter.bullet, hero.Shooter.bullet);
        Assert.True(hero.Shooter.Transform.IsChildOf(hero.weaponTrans!));
    }

    [Fact]
    public void Later_rooms_keep_the_run_set_reapply_skills_to_the_new_weapon_and_open_the_first_gate_only()
    {
        using var s = new CombatSession();
        s.Tables.Buffs[1] = new BuffModel { id = 1, type = (int)BuffType.Skill };
        s.Tables.Buffs[2] = new BuffModel { id = 2, type = (int)BuffType.Prop };
        s.Tables.Buffs[3] = new BuffModel { id = 3, type = (int)BuffType.Skill };
        var reapplied = new List<(int, Player)>();
        CombatHooks.ResetBuff = (model, player) => reapplied.Add((model.id, player));
        int gates = 0;
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, open => { Assert.False(open); gates++; });

        var first = s.EnterRoom();
        var runSet = first.playerData;
        var firstWeapon = first.weaponObject;
        // The gate event comes some time after entry, so both rooms are given the same 1.1 s; the
        // second wait shows that it does not come again.
        s.Host.StepSeconds(1.1f);
        Assert.Equal(1, gates);

        // Two skills, one of them taken twice, with a prop between them. Reapplying must skip the
        // prop and keep both order and repeats: 3, 1, 3.
        s.DataCenter.buffList.AddRange(new[] { 3, 2, 1, 3 });
        LeaveRoom();
        var second = s.EnterRoom();
        s.Host.StepSeconds(1.1f);

        Assert.Same(first, second);   // the pool hands the same hero back
        Assert.Same(runSet, second.playerData);
        Assert.Equal(1, gates);
        Assert.Equal(new[] { 3, 1, 3 }, reapplied.Select(r => r.Item1));
        Assert.All(reapplied, r => Assert.Same(second, r.Item2));
        // The hero is reused but his weapon is not. The old one must be gone, or he would carry
        // two shooter containers.
        Assert.False(EngineObject.Exists(firstWeapon));
        var containers = new List<ShooterContainer>();
        second.SceneObject.GetComponentsInChildren(containers, true);
        Assert.Single(containers);
    }

    [Fact]
    public void Leaving_the_run_forgets_it_and_a_missing_hero_is_logged()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        s.DataCenter.buffList.Add(5);
        s.DataCenter.totalCoin = 40;
        GameFlowHooks.ForgetRun!();
        Assert.Null(s.DataCenter.playerData);
        Assert.Empty(s.DataCenter.buffList);
        Assert.Equal(0, s.DataCenter.totalCoin);

        s.Tables.Role.prefab = "NoSuchHero";
        // OnSceneLoaded is called directly because EnterRoom hands back a hero, and here there is
        // none to hand back.
        LeaveRoom();
        s.DataCenter.OnSceneLoaded();
        Assert.Contains(s.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "Creating a Player failed");
        Assert.Null(s.DataCenter.playerData);
    }

    [Fact]
    public void A_room_starts_with_no_pickups_pending_though_the_room_left_behind_dropped_some_after_the_run_was_forgotten()
    {
        using var s = new CombatSession();
        s.EnterRoom();
        GameFlowHooks.ForgetRun!();
        // A body dies while the cover closes over the room: its coin is pending with no room to collect it in.
        var late = new SceneObject("LateCoin").AddComponent<DropItem>();
        // Init is what puts the coin on the pending list, as the next check shows.
        late.Init(DropType.DropCoin, 10, false);
        Assert.Single(s.DataCenter.dropItems);

        LeaveRoom();
        s.EnterRoom();
        Assert.Empty(s.DataCenter.dropItems);
        // The late coin is dropped, not paid out: its 10 must not turn up in the new run's total.
        Assert.Equal((0, 0), (s.DataCenter.totalCoin, s.DataCenter.totalExp));
    }

    [Fact]
    public void The_development_key_offers_one_skill_only_in_a_development_run_and_unless_an_offer_is_showing()
    {
        using var s = new CombatSession();
        s.Host.Input.Press("Z");
        s.Host.Step();
        s.Host.Input.Release("Z");
        s.Host.Step();
        Assert.Empty(s.Offers); // a normal game: no free skill

        // The flag is static and outlives the session, so the finally block must clear it even
        // when a check fails.
        DevKeys.Enabled = true;
        try
        {
            s.Host.Input.Press("Z");
            s.Host.Step();
            s.Host.Input.Release("Z");
            s.Host.Step();
            Assert.Equal(new[] { 1 }, s.Offers);

            s.OfferShowing = true;
            // The key was released and stepped above, so this counts as a new press and only the
            // showing offer can hold it back.
            s.Host.Input.Press("Z");
            s.Host.Step();
            Assert.Single(s.Offers);
        }
        finally { DevKeys.Enabled = false; }
    }

    [Theory]
    [InlineData(3f, -40f, 10f, 3f, 10f)]      // sunk under the tiles
    [InlineData(4f, 0f, 30f, 4f, 22f)]        // out past the far wall
    [InlineData(-9f, 0.2f, 5f, 0.5f, 5f)]     // out past a side wall
    public void A_hero_carried_off_the_floor_is_put_back_on_it_with_a_warning(float x, float y, float z, float backX, float backZ)
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        // The floor spans 0 to 9 across and 0 to 22.5 in depth. A hero outside it is put back half
        // a unit inside the edge he crossed: depth 30 becomes 22 and x −9 becomes 0.5, while
        // sinking changes only his height.
        CombatHooks.RoomFloor = () => new RoomArea(0f, 9f, 0f, 22.5f);
        s.Host.StepFrames(2);
        Assert.Equal(new Vector3(4.5f, 0f, 2.25f), hero.Transform.Position);   // on the floor: left alone

        hero.Transform.Position = new Vector3(x, y, z);
        s.Host.StepFrames(1);

        Assert.Equal(new Vector3(backX, 0f, backZ), hero.Transform.Position);
        Assert.Contains(s.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Player: the hero left the room's floor"));
    }
}
