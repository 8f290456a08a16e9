using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The ruby balance, kept under "coins" in the encrypted preferences store.</summary>
public static class CurrencyController
{
    public const int DEFAULT_CURRENCY = 10;
    public const string CURRENCY = "ruby";

    /// <summary>Runs after every credit and every successful debit.</summary>
    public static Action? onBalanceChanged;

    /// <summary>Runs after every credit, with the amount credited.</summary>
    public static Action<int>? onBallanceIncreased;

    /// <summary>The stored balance; <see cref="DEFAULT_CURRENCY"/> when nothing is stored.</summary>
    public static int GetBalance() => Preferences.Encrypted.GetInt(PrefKeys.CURRENCY, DEFAULT_CURRENCY);

    /// <summary>Stores the balance and flushes the store, so a change of rubies is never lost.</summary>
    public static void SetBalance(int value)
    {
        Preferences.Encrypted.SetInt(PrefKeys.CURRENCY, value);
        Preferences.Flush();
    }

    /// <summary>Adds rubies; the balance stops at the largest int instead of wrapping round.</summary>
    public static void CreditBalance(int value)
    {
        if (value < 0)
        {
            Log.Warning($"Refused to credit a negative amount of rubies ({value})");
            return;
        }

        SetBalance((int)Math.Min((long)GetBalance() + value, int.MaxValue));
        onBalanceChanged?.Invoke();
        onBallanceIncreased?.Invoke(value);
    }

    /// <summary>Takes rubies when the balance covers them; false, and nothing changed, otherwise.</summary>
    public static bool DebitBalance(int value)
    {
        if (value < 0)
        {
            Log.Warning($"Refused to debit a negative amount of rubies ({value})");
            return false;
        }

        var balance = GetBalance();
        if (balance < value)
        {
            return false;
        }

        SetBalance(balance - value);
        onBalanceChanged?.Invoke();
        return true;
    }
}
