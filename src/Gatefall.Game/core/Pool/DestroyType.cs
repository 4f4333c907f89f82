/// <summary>When parked instances of a pool key are thrown away.</summary>
public enum DestroyType
{
    /// <summary>When a room scene is about to load.</summary>
    DestroyOnSceneLoad = 0,
    /// <summary>When the hall is about to load.</summary>
    DestroyOnHall = 1,
    NeverDestroy = 2,
}
