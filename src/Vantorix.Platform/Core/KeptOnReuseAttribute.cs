namespace Vantorix.Platform.Core;

/// <summary>A field a reused component keeps rather than resetting: storage set aside to serve again, never state.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute
{
}
