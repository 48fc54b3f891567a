namespace Ragfight.Engine.Storage;

/// <summary>One stored preference: its type and the value of that type.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PrefType Type { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? StringValue { get; }

    public static PrefValue FromInt(int value) => new(PrefType.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefType.Float, 0, value, null);

    public static PrefValue FromString(string value) => new(PrefType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so that 0 and -0 are different values.</summary>
    public bool SameAs(in PrefValue other) => Type == other.Type && Type switch
    {
        PrefType.Int => IntValue == other.IntValue,
        PrefType.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
