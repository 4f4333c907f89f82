using Gatefall.Engine;

/// <summary>
/// Finds the one component of a kind: the remembered one, else the first in the loaded scenes, else a new
/// scene object named after the kind carrying a new one.
/// </summary>
public static class MonoIns<T> where T : Component, new()
{
    private static LiveInstance<T> _ins;

    public static T Ins
    {
        get
        {
            var ins = _ins.Value;
            if (ins is not null) return ins;
            ins = EngineObject.FindFirstOfType<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
            _ins.Set(ins);
            return ins;
        }
    }
}
