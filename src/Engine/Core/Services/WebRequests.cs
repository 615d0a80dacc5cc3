namespace Panselhill.Engine;

/// <summary>Placeholder: picture downloads and the reachability probe, answered on the game thread.</summary>
public sealed class WebRequests
{
    private readonly Runtime _runtime;
    internal WebRequests(Runtime runtime) { _runtime = runtime; }
    internal void DeliverCompleted() { }
}
