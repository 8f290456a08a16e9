namespace Jigsaw.Tarnwick;

/// <summary>What completing a goal pays, and whether the player has collected it.</summary>
public sealed class Reward
{
    /// <summary>The kind of reward, interpreted by the derived ledger.</summary>
    public string type = "";

    /// <summary>The amount.</summary>
    public int number;

    public bool received;
}
