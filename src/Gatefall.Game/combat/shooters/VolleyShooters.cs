/// <summary>What the monster volley shooters share.</summary>
internal static class VolleyShooters
{
    public static void CopySettings(Shooter parent, List<Shooter> children)
    {
        foreach (var child in children)
        {
            if (child is null) continue;
            child.shootCD = parent.shootCD;
            child.bulletSpeed = parent.bulletSpeed;
        }
    }

    /// <summary>
    /// Judges readiness by the first child's cooldown alone; an empty list, or a null or destroyed
    /// first child, counts as not ready, whatever the others say.
    /// </summary>
    public static bool FirstChildReady(List<Shooter> children)
        => children.Count > 0 && children[0] is { } first && !first.IsDestroyed && first.CanShoot();
}
