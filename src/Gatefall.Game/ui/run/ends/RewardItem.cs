using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>One reward of the result screen: an icon and a count.</summary>
public sealed class RewardItem : Mono
{
    public Sprite? coin;
    public Image? iconImage;
    public Text? countText;

    /// <summary>Shows a reward; a kind it does not know leaves it as it is.</summary>
    public void Init(RewardType type, int count)
    {
        if (type != RewardType.Coin) return;
        if (iconImage is not null)
        {
            iconImage.Sprite = coin;
            iconImage.SetNativeSize();
        }
        if (countText is not null) countText.Content = count.ToString(CultureInfo.InvariantCulture);
    }
}
