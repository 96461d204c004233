using Steelshift.Platform.Core;

namespace Steelshift.Game.Tests.Hero;

/// <summary>Counts the "Die" messages that reach its object.</summary>
public sealed class DeathCounter : Component
{
    public int deaths;

    public void Die() => deaths++;
}
