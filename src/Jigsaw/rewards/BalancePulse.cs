using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Shows a credit on the balance: the ruby swells and settles, and "+amount" rises from it and
/// fades. Listens to every credit while its node lives.
/// </summary>
public sealed class BalancePulse : Component
{
    public const float SWELL = 1.18f;
    public const float SWELL_TIME = 0.15f;
    public const float RISE_TIME = 1.2f;
    public const float RISE = 46f;

    /// <summary>What swells: the ruby beside the balance.</summary>
    public Node swell = null!;

    /// <summary>The "+amount" text; hidden between credits.</summary>
    public Text gain = null!;

    Vector2 gainHome;
    Color gainColor;

    protected override void Start()
    {
        gainHome = gain.node.anchoredPosition;
        gainColor = gain.color;
        gain.node.SetActive(false);
        CurrencyController.onBallanceIncreased += Show;
    }

    protected override void OnDestroy() => CurrencyController.onBallanceIncreased -= Show;

    void Show(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        swell.ScaleTo(SWELL, SWELL_TIME, () => swell.ScaleTo(1f, SWELL_TIME));
        gain.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        gain.node.SetActive(true);
        Tween.Cancel(gain.node);
        Tween.Value(gain.node, 0f, 1f, RISE_TIME, t =>
        {
            gain.node.anchoredPosition = gainHome + new Vector2(0f, RISE * t);
            gain.color = gainColor.WithAlpha(1f - t * t);
        }, () =>
        {
            gain.node.SetActive(false);
            gain.node.anchoredPosition = gainHome;
            gain.color = gainColor;
        });
    }
}
