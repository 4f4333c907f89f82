/// <summary>What the next scene's controller is handed: the scene to load, and in subclasses its input.</summary>
public class SceneContext
{
    public SceneContext(string buildName) => BuildName = buildName;

    public string BuildName { get; }
}
