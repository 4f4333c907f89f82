namespace Gatefall.Engine.Animation;

/// <summary>Delivers a clip event to the components of one object.</summary>
internal static class AnimationEvents
{
    public static void Send(SceneObject target, string eventName)
    {
        var components = target.Components;
        int count = components.Count; // receivers added by a handler wait for the next event
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                c.InvokeAnimationEvent(eventName);
            }
            catch (Exception e)
            {
                Log.Error($"Animation event \"{eventName}\" on \"{target.Name}\" failed in {c.GetType().Name}: {e}");
            }
        }
    }
}
