using System.Globalization;
using Ragfight.Engine.Storage;
using Ragfight.Game.Content.Economy;

namespace Ragfight.Game.Persistence;

/// <summary>
/// One daily mission slot. Every property reads or writes the saved data at once; only the slot and the kind are
/// kept, with the slot's keys, made once so that progress fed every frame builds no strings.
/// </summary>
public sealed class Mission
{
    public readonly int missionOrder;
    public readonly MissionType type;

    /// <summary>A fresh mission of <paramref name="type"/> in slot <paramref name="missionOrder"/>, its target drawn by <paramref name="draw"/> (min, max exclusive).</summary>
    public Mission(int missionOrder, MissionType type, Func<int, int, int> draw)
        : this(missionOrder, type)
    {
        CurrentProgress = 0f;
        IntType = (int)type;
        if (Missions.IsKnown(type))
        {
            MissionKind kind = Missions.Of(type);
            Amount = draw(kind.Min, kind.MaxExclusive) * (float)kind.Step;
        }

        Collected = false;
    }

    /// <summary>Today's stored mission of slot <paramref name="missionOrder"/>.</summary>
    public Mission(int missionOrder)
        : this(missionOrder, (MissionType)PersistenData.ReadInt(KeyOf("DailyMissionType", missionOrder), 0))
    {
    }

    private Mission(int missionOrder, MissionType type)
    {
        this.missionOrder = missionOrder;
        this.type = type;
        PrefKeyType = KeyOf("DailyMissionType", missionOrder);
        PrefKeyAmount = KeyOf("DailyMissionAmount", missionOrder);
        PrefKeyProgress = KeyOf("DailyMissionProgress", missionOrder);
        PrefKeyCollect = KeyOf("DailyMissionCollect", missionOrder);
    }

    public string PrefKeyType { get; }

    public string PrefKeyAmount { get; }

    public string PrefKeyProgress { get; }

    public string PrefKeyCollect { get; }

    /// <summary>Progress so far (default 0); may pass the target.</summary>
    public float CurrentProgress
    {
        get => Store?.GetFloat(PrefKeyProgress, 0f) ?? 0f;
        set => WriteFloat(PrefKeyProgress, value);
    }

    /// <summary>The target (default 0).</summary>
    public float Amount
    {
        get => Store?.GetFloat(PrefKeyAmount, 0f) ?? 0f;
        set => WriteFloat(PrefKeyAmount, value);
    }

    /// <summary>The stored kind as its number.</summary>
    public int IntType
    {
        get => PersistenData.ReadInt(PrefKeyType, 0);
        set => PersistenData.WriteInt(PrefKeyType, value);
    }

    /// <summary>True once the prize was taken; setting it true stores nothing unless the mission is done.</summary>
    public bool Collected
    {
        get => PersistenData.ReadInt(PrefKeyCollect, 0) == 1;
        set
        {
            if (!value || IsDone)
            {
                PersistenData.WriteInt(PrefKeyCollect, value ? 1 : 0);
            }
        }
    }

    public bool IsDone => CurrentProgress >= Amount;

    /// <summary>The coins for finishing it; 0 for a kind the game does not know.</summary>
    public int Reward => Missions.IsKnown(type) ? Missions.Of(type).Prize(Amount) : 0;

    /// <summary>The target as shown: a whole number.</summary>
    public int ShownTarget => Rounded(Amount);

    /// <summary>Key of the text that describes the kind, a format with the target as {0}.</summary>
    public string DescriptionKey => "mission" + ((int)type).ToString(CultureInfo.InvariantCulture);

    /// <summary>The localised description with the target filled in; the game's language component from the current scene.</summary>
    public string Description
    {
        get
        {
            string format = Engine.Core.Scene.Current?.Services.Get<Match.Game>()?.Text(DescriptionKey) ?? DescriptionKey;
            return string.Format(CultureInfo.InvariantCulture, format, ShownTarget);
        }
    }

    /// <summary>A store value as the rows show it: rounded to the nearest whole number, halves to even, within 0 to <see cref="PersistenData.MaxCoin"/>.</summary>
    public static int Rounded(float value) => (int)Math.Clamp(MathF.Round(value, MidpointRounding.ToEven), 0f, PersistenData.MaxCoin);

    private static Prefs? Store => PersistenData.Store;

    private static string KeyOf(string prefix, int slot) => prefix + slot.ToString(CultureInfo.InvariantCulture);

    private static void WriteFloat(string key, float value) => Store?.SetFloat(key, value);
}
