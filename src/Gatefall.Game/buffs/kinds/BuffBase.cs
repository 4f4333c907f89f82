using Gatefall.Engine;
using Model;

/// <summary>
/// The shared shape of the buff kinds: a kind acts only inside a room and only on the rows it serves,
/// and remembers the character it last acted on.
/// </summary>
public abstract class BuffBase : IBuff
{
    public CharacterBase? target;

    /// <summary>Skills only make sense where there is a hero, monsters and a weapon: the room scene.</summary>
    public static bool InRoom => Scenes.ActiveScene?.Name == SceneNames.RoomScene;

    public void UseBuff(BuffModel model, CharacterBase target)
    {
        if (!InRoom || !Serves(model)) return;
        this.target = target;
        Apply(model, target);
    }

    protected abstract bool Serves(BuffModel model);

    protected abstract void Apply(BuffModel model, CharacterBase target);

    /// <summary>Attaches a countdown to the hero that runs <paramref name="undo"/> when the row's time is up.</summary>
    protected static void AttachCountdown(Player hero, BuffModel model, Action<BuffModel> undo) =>
        hero.SceneObject.AddComponent<SuperimposedBuffMono>().StartMono(model, undo);
}

/// <summary>A kind that serves one row of the table, by id.</summary>
public abstract class SingleRowBuff : BuffBase
{
    private readonly int _id;

    protected SingleRowBuff(int id) => _id = id;

    protected override bool Serves(BuffModel model) => model.id == _id;
}
