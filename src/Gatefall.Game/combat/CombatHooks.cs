using System.Collections;
using System.Numerics;
using Model;

/// <summary>
/// The calls combat makes into subsystems that live elsewhere: the room (its monster list, spawn point
/// and hero), the skills (re-applying a skill to a new weapon) and the skill offer dialog. Each has a
/// fallback that keeps combat working on its own; the room manager, the buff manager and the HUD point
/// them at the real services.
/// </summary>
public static class CombatHooks
{
    public const string SKILL_SELECT_DIALOG = "BuffSelectOverView";

    private static LiveInstance<Player> _player;

    /// <summary>The room's live monster list (entries are <see cref="CharacterBase"/>); sorting it reorders the room's own list.</summary>
    public static Func<IList?> RoomMonsters { get; set; } = NoMonsters;

    /// <summary>Where the hero enters the room, or none when the room has no spawn point.</summary>
    public static Func<Vector3?> SpawnPoint { get; set; } = NoSpawnPoint;

    /// <summary>The room's floor, for the camera to frame, or none before a room is built.</summary>
    public static Func<RoomArea?> RoomFloor { get; set; } = NoFloor;

    /// <summary>The room's hero; by default kept here. The room manager may take it over.</summary>
    public static Func<Player?> GetPlayer { get; set; } = DefaultGetPlayer;

    public static Action<Player?> SetPlayer { get; set; } = DefaultSetPlayer;

    /// <summary>Applies a skill-kind buff again to a room's new hero (its weapon is new every room).</summary>
    public static Action<BuffModel, Player>? ResetBuff { get; set; }

    /// <summary>Whether the skill offer dialog is showing.</summary>
    public static Func<bool> IsSkillSelectionShowing { get; set; } = DefaultIsSkillSelectionShowing;

    /// <summary>Whether the screen is covered by a scene change; the room is not shown yet.</summary>
    public static Func<bool> IsScreenCovered { get; set; } = DefaultIsScreenCovered;

    /// <summary>Opens the skill offer (stacked, no reward icon, empty reward text) with the drawn skills.</summary>
    public static Action<List<BuffModel>>? ShowSkillSelection { get; set; }

    public static int MonsterCount => RoomMonsters()?.Count ?? 0;

    public static bool DefaultIsSkillSelectionShowing() => DialogController.IsDialogShowing(SKILL_SELECT_DIALOG);

    public static bool DefaultIsScreenCovered() => ScenesController.IsScreenCovered;

    private static IList? NoMonsters() => null;
    private static Vector3? NoSpawnPoint() => null;
    private static RoomArea? NoFloor() => null;
    private static Player? DefaultGetPlayer() => _player.Value;
    private static void DefaultSetPlayer(Player? player) => _player.Set(player);

    /// <summary>Back to the fallbacks (a fresh session).</summary>
    public static void Reset()
    {
        RoomMonsters = NoMonsters;
        SpawnPoint = NoSpawnPoint;
        RoomFloor = NoFloor;
        GetPlayer = DefaultGetPlayer;
        SetPlayer = DefaultSetPlayer;
        ResetBuff = null;
        IsSkillSelectionShowing = DefaultIsSkillSelectionShowing;
        IsScreenCovered = DefaultIsScreenCovered;
        ShowSkillSelection = null;
        _player.Set(null);
    }
}
