using System.Diagnostics.CodeAnalysis;

namespace TesselEngine.Scripts.Managers.Helpers;

/// <summary>Shared marker of every listener, so listeners of different event types can sit in one table.</summary>
[SuppressMessage("Naming", "CA1715", Justification = "The framework's established name for the marker.")]
public interface EventListenerBase
{
}
