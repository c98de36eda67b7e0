namespace Longhaul.Platform.AdNetwork;

/// <summary>How sure the network is of a paid value.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}

/// <summary>What one impression earned.</summary>
/// <param name="Value">The amount in millionths of the currency unit (250000 is 0.25).</param>
/// <param name="CurrencyCode">ISO 4217 code, such as "USD".</param>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);

/// <summary>What a rewarded ad pays the viewer who watched it to the end.</summary>
public sealed record Reward(string Type, double Amount);
