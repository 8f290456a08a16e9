using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>A text element that shows the ruby balance, from its start and after every change.</summary>
public sealed class CurrencyBallance : Text
{
    protected override void Start()
    {
        CurrencyController.onBalanceChanged += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        CurrencyController.onBalanceChanged -= Show;
        base.OnDestroy();
    }

    void Show() => text = CurrencyController.GetBalance().ToString(CultureInfo.InvariantCulture);
}
