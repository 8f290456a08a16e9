namespace Jigsaw.Tarnwick;

/// <summary>One goal of the ledger: a step count towards a reward.</summary>
public sealed class Achievement
{
    /// <summary>Unique name of the goal; its saved state lives under "achievement_" + id.</summary>
    public string id = "";

    /// <summary>The text shown to the player.</summary>
    public string description = "";

    /// <summary>Name of its icon.</summary>
    public string icon = "";

    /// <summary>The steps are full; stays once saved.</summary>
    public bool isUnlocked;

    /// <summary>The kind of event that advances it, matched by the derived ledger.</summary>
    public string type = "";

    public int totalStep = 1;

    /// <summary>Steps done, 0 to <see cref="totalStep"/>.</summary>
    public int currentStep;

    public Reward reward = new();
}
