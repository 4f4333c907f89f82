/// <summary>One instance of a plain class, made on first use.</summary>
public abstract class ClassIns<T> where T : class, new()
{
    private static T? _ins;

    public static T Ins => _ins ??= new T();
}
