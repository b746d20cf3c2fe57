/*
 * Acts as a target for messages sent by method name, counting each Ping and keeping the SetFlag
 * arguments in the order they arrive.
 */
using Reversi.Platform;

namespace Reversi.Tests.Flow;

/// <summary>Counts the messages it receives.</summary>
public sealed class MessageProbe : Component
{
    public int Pings;
    public readonly List<bool> Flags = new();

    public void Ping() => Pings++;
    public void SetFlag(bool on) => Flags.Add(on);
}
