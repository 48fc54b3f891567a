using System.Globalization;

namespace Ragfight.Game.Persistence;

/// <summary>A shop entry for a power-up; its <see cref="Amount"/> is the same saved count the match's buttons spend.</summary>
public sealed class PowerUp
{
    internal const string HealKey = "HealPowerUps";
    internal const string ImmortalKey = "ImmoPowerUps";
    internal const string FreezeKey = "FreezePowerUps";
    internal const int DefaultAmount = 3;

    public PowerUpType type;
    public string itemName = string.Empty;

    /// <summary>Price in coins.</summary>
    public int price;
    public string desc = string.Empty;

    /// <summary>Name of the icon sprite.</summary>
    public string sprName = string.Empty;

    /// <summary>Store key of the count of this kind; empty for a kind outside <see cref="PowerUpType"/>.</summary>
    public string PrefKey => type switch
    {
        PowerUpType.Heal => HealKey,
        PowerUpType.Immortal => ImmortalKey,
        PowerUpType.Freeze => FreezeKey,
        _ => string.Empty,
    };

    /// <summary>
    /// Power-ups of this kind owned (default 3), within 0 to <see cref="PersistenData.MaxPowerUps"/> like the
    /// accessors of <see cref="PersistenData"/>. An unknown kind owns none and keeps none.
    /// </summary>
    public int Amount
    {
        get => IsKnownKind() ? PersistenData.ReadPowerUps(PrefKey) : 0;
        set
        {
            if (IsKnownKind())
            {
                PersistenData.WritePowerUps(PrefKey, value);
            }
        }
    }

    // A kind cast from bad data must not borrow another kind's count.
    private bool IsKnownKind()
    {
        if (PrefKey.Length > 0)
        {
            return true;
        }

        string kind = ((int)type).ToString(CultureInfo.InvariantCulture);
        PersistenData.ReportOnce("PowerUp kind " + kind, $"persistence: power-up '{itemName}' has unknown kind {kind}; it owns none");
        return false;
    }
}
