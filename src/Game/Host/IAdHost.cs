using System.Collections.Concurrent;

namespace Panselhill.Game;

/// <summary>
/// The phone host that shows advertising and opens the store, policy and game-center pages. Requests go out as calls of
/// static methods of the host class by name, with Java-typed arguments (int or string; a missing string is null);
/// queries go to the running activity; answers come back through <see cref="Answers"/> and are handed to the scene
/// object "ADManager" by method name on the game thread.
/// </summary>
public interface IAdHost
{
    /// <summary>Calls the static void method <paramref name="method"/> of the host class <paramref name="className"/>.
    /// Each argument is an int, a string or null. Called on the game thread; must not throw.</summary>
    void CallStatic(string className, string method, object?[] args);

    /// <summary>Calls the running activity's int method <paramref name="method"/> ("getGGtype", "getLanguageType").
    /// False when the host cannot be reached; <paramref name="value"/> is then 0.</summary>
    bool TryCallActivityInt(string method, out int value);

    /// <summary>The host's answers waiting for the game thread.</summary>
    HostAnswers Answers { get; }
}

/// <summary>One answer of the host: the method to call on the scene object "ADManager" and its string argument.</summary>
public readonly record struct HostAnswer(string Method, string? Argument);

/// <summary>
/// The answers a host has sent and the game has not yet taken. A host may post from any thread; the ad manager takes
/// them on the game thread at the start of its frame step, in the order they were posted.
/// </summary>
public sealed class HostAnswers
{
    private readonly ConcurrentQueue<HostAnswer> _queue = new();

    /// <summary>Queues an answer for the method <paramref name="method"/> of "ADManager". Any thread.</summary>
    public void Post(string method, string? argument = null) => _queue.Enqueue(new HostAnswer(method ?? "", argument));

    /// <summary>Takes the oldest answer, if any. Game thread.</summary>
    public bool TryTake(out HostAnswer answer) => _queue.TryDequeue(out answer);

    /// <summary>Answers waiting.</summary>
    public int Count => _queue.Count;
}
