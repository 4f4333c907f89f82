using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace RoomGenerate;

/// <summary>
/// The hit rule shared by spikes and saws: a hero that starts touching is hit on the next frame, then
/// every <c>interval</c> seconds while the contact lasts; leaving forgets it. Allocates nothing per frame.
/// </summary>
public sealed class ContactDamage
{
    private readonly Dictionary<Component, float> _victims = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _order = new();

    /// <summary>Characters in contact, with seconds left until their next hit.</summary>
    public IReadOnlyDictionary<Component, float> Victims => _victims;

    public void Enter(Collider other)
    {
        if (other.SceneObject.Layer != LayerTool.Player) return;
        var character = TerrainDamage.FindCharacter?.Invoke(other.SceneObject);
        if (character is null || _victims.ContainsKey(character)) return;
        _victims.Add(character, 0f);
        _order.Add(character);
    }

    public void Exit(Collider other)
    {
        var character = TerrainDamage.FindCharacter?.Invoke(other.SceneObject);
        if (character is null || !_victims.Remove(character)) return;
        _order.Remove(character);
    }

    public void Tick(int atk, float interval, float deltaTime)
    {
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            if (i >= _order.Count) continue; // a hit can end contacts
            var character = _order[i];
            if (!EngineObject.Exists(character))
            {
                _victims.Remove(character);
                _order.RemoveAt(i);
                continue;
            }
            float left = _victims[character];
            if (left <= 0f)
            {
                _victims[character] = interval;
                TerrainDamage.Hurt?.Invoke(character, atk);
            }
            else
            {
                _victims[character] = left - deltaTime;
            }
        }
    }

    public void Clear()
    {
        _victims.Clear();
        _order.Clear();
    }
}
