namespace Model;

/// <summary>The address of one room layout. Two records are the same room when their numbers are equal.</summary>
public sealed class RoomModel : IEquatable<RoomModel>
{
    public int chapter;
    public int degree;
    public int roomId;

    public RoomModel(int chapter, int degree, int roomId)
    {
        this.chapter = chapter;
        this.degree = degree;
        this.roomId = roomId;
    }

    public bool Equals(RoomModel? other) => other is not null && chapter == other.chapter && degree == other.degree && roomId == other.roomId;
    public override bool Equals(object? obj) => Equals(obj as RoomModel);
    public override int GetHashCode() => HashCode.Combine(chapter, degree, roomId);

    public override string ToString()
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"chapter-{chapter},degree-{degree},roomId-{roomId}");
}
