using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// The geometry of an HP bar: its background width follows the maximum health (a fixed width per unit
/// of health), the fills are cut to a share of it, and a separator marks every whole unit inside it.
/// </summary>
public class UIBarHelper : Mono
{
    public RectTransform? barBg;
    public RectTransform? fill;
    public RectTransform? fillBg;
    public RectTransform? text;
    public float fillWidth;
    public float fillHeight;
    public float unitWidth = 30f;
    public float unitValue = 200f;
    public SceneObject? grid;
    public readonly List<SceneObject> grids = new();

    private bool _measured;
    private bool _warnedUnit;

    protected override void OnCreated() => Measure();

    /// <summary>The bar's size as built: the fills span it until a maximum is given.</summary>
    private void Measure()
    {
        if (_measured || barBg is null) return;
        _measured = true;
        var size = barBg.SizeDelta;
        fillWidth = size.X;
        fillHeight = size.Y;
    }

    /// <summary>Widens the bar for a maximum health of <paramref name="value"/>.</summary>
    public void SetBgWidth(float value)
    {
        Measure();
        if (unitValue <= 0f || float.IsNaN(value))
        {
            if (!_warnedUnit) Log.Warning($"UIBarHelper: a unit of {unitValue} health cannot size a bar; it keeps its width.");
            _warnedUnit = true;
            return;
        }
        float width = unitWidth * Math.Max(0f, value) / unitValue;
        if (barBg is not null) barBg.SizeDelta = new Vector2(width, fillHeight);
        if (fill is not null) fill.AnchoredPosition = new Vector2(-width / 2f, fill.AnchoredPosition.Y);
        if (fillBg is not null) fillBg.AnchoredPosition = new Vector2(-width / 2f, fillBg.AnchoredPosition.Y);
        fillWidth = width;
        SetGrid(value);
    }

    /// <summary>How many separators a bar of maximum <paramref name="value"/> carries: one per whole unit strictly inside.</summary>
    public static int SeparatorCount(float value, float unitValue)
    {
        if (unitValue <= 0f || !(value > 0f)) return 0;
        int n = (int)MathF.Floor(value / unitValue);
        if (value <= unitValue * n) n -= 1;
        return Math.Max(0, n);
    }

    public void SetGrid(float value)
    {
        int n = SeparatorCount(value, unitValue);
        for (int i = grids.Count - 1; i >= n; i--)
        {
            if (Exists(grids[i])) Destroy(grids[i]);
            grids.RemoveAt(i);
        }
        var parent = barBg is not null ? barBg.Transform : trans;
        while (grids.Count < n && grid is not null)
        {
            var copy = Instantiate(grid, parent, false);
            copy.SetActive(true);
            grids.Add(copy);
        }
        for (int i = 0; i < grids.Count; i++)
        {
            if (!grids[i].TryGetComponent<RectTransform>(out var rect)) continue;
            rect.AnchoredPosition = new Vector2(unitWidth * (i + 1) - fillWidth / 2f, rect.AnchoredPosition.Y);
        }
        text?.Transform.SetAsLastSibling();
    }

    public void SetFillWidth(float p) => SetWidth(fill, p);

    public void SetFillBgrWidth(float p) => SetWidth(fillBg, p);

    private void SetWidth(RectTransform? rect, float p)
    {
        if (rect is null) return;
        if (float.IsNaN(p)) p = 0f;
        float width = MathF.Round(Math.Clamp(p, 0f, 1f) * fillWidth, 2);
        rect.SizeDelta = new Vector2(width, fillHeight);
    }
}
