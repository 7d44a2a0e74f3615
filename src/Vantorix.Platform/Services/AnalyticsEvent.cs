namespace Vantorix.Platform.Services;

/// <summary>
/// One logged analytics event. <see cref="Parameter"/> is null for an event without a parameter; otherwise
/// exactly one of <see cref="IntValue"/> and <see cref="TextValue"/> is set.
/// </summary>
public readonly record struct AnalyticsEvent(string Name, string? Parameter, int? IntValue, string? TextValue);
