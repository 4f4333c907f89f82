/*
 * Animates a row of letters from a repeating timer: Restart blanks the row and starts the timer,
 * whose ticks call OnFrameUpdated to light one letter more.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// A loading indicator: a row of letters shown one more per tick, 0 to all, then again from none.
/// </summary>
public sealed class LoadingPanel : Mono
{
    public const float TickSeconds = 0.15f;

    public Canvas? canvas;
    public FrameTimer? frameTimer;
    public List<Image> letters = new();
    private int currIndex;

    public int CurrentIndex => currIndex;

    public void Restart()
    {
        currIndex = 0;
        Refresh();
        if (frameTimer is null)
        {
            frameTimer = SceneObject.GetComponent<FrameTimer>() ?? SceneObject.AddComponent<FrameTimer>();
            frameTimer.ChangeFrameTime(TickSeconds);
        }
        // Assigned rather than added, so repeated restarts never leave two handlers advancing the
        // row.
        frameTimer.onFrameUpdated = OnFrameUpdated;
        if (!frameTimer.IsRunning) frameTimer.Play();
    }

    public void OnFrameUpdated(float frameTime)
    {
        // Count itself is allowed, as it lights the full row: three letters show 0, 1, 2, 3, then
        // 0 again.
        if (currIndex > letters.Count) currIndex = 0;
        Refresh();
        currIndex++;
    }

    private void Refresh()
    {
        for (int i = 0; i < letters.Count; i++)
            if (letters[i] is { } letter) letter.SceneObject.SetActive(i < currIndex);
    }
}
