using RoomGenerate;

/// <summary>
/// The children a dying splitter still owes its room. A family gives birth one child at a time, a
/// fraction of a second apart, so its first child can die before the last is born; while births are
/// due the room is not clear (see <see cref="RoomManager.ExpectBirths"/>). Whatever is not born —
/// a missing template, the parent gone before the end — is given back, so the room can still clear.
/// </summary>
public sealed class DueBirths
{
    private RoomManager? _room;
    private int _left;

    /// <summary>The parent will give birth to <paramref name="count"/> children in <paramref name="room"/>.</summary>
    public void Expect(RoomManager? room, int count)
    {
        GiveBack();
        if (room is null || count <= 0) return;
        _room = room;
        _left = count;
        room.ExpectBirths(count);
    }

    /// <summary>One child was born (or failed to be): it is no longer due.</summary>
    public void Born()
    {
        if (_left <= 0) return;
        _left--;
        _room?.EndBirths(1);
        if (_left == 0) _room = null;
    }

    /// <summary>The rest will not come.</summary>
    public void GiveBack()
    {
        if (_left > 0) _room?.EndBirths(_left);
        _left = 0;
        _room = null;
    }
}
