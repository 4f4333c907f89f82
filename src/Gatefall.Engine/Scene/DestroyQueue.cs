namespace Gatefall.Engine;

/// <summary>Objects waiting to be destroyed at the end of the frame or after a delay.</summary>
internal sealed class DestroyQueue
{
    private readonly List<EngineObject> _endOfFrame = new();
    private readonly List<(EngineObject Obj, double Due)> _delayed = new();
    private readonly List<EngineObject> _batch = new();

    /// <summary>Queues for the end of the frame; a second request is harmless, since destroyed objects are skipped.</summary>
    public void AtEndOfFrame(EngineObject obj) => _endOfFrame.Add(obj);

    public void Later(EngineObject obj, double due) => _delayed.Add((obj, due));

    public void Flush(double gameTime)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > gameTime) continue;
            AtEndOfFrame(_delayed[i].Obj);
            _delayed.RemoveAt(i);
        }
        // Destroy steps may destroy more; keep going until nothing is left.
        for (int guard = 0; _endOfFrame.Count > 0 && guard < 16; guard++)
        {
            _batch.Clear();
            _batch.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            for (int i = 0; i < _batch.Count; i++) EngineObject.DestroyImmediate(_batch[i]);
        }
        _batch.Clear();
    }
}
