namespace Knockabout.Platform;

/// <summary>A starting value for each particle: fixed, or drawn evenly between two bounds.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float value) => new(value, value);

    public bool IsFixed => Min == Max;

    /// <summary>A value between the bounds for a draw <paramref name="u"/> in [0, 1].</summary>
    public float At(float u) => Min + ((Max - Min) * u);

    public override string ToString() => IsFixed ? $"{Min}" : $"{Min} to {Max}";
}
