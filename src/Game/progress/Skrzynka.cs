using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>Marks a crate's picture; it holds nothing and does nothing, the crate's own <see cref="Box"/> does the work.</summary>
public sealed class Skrzynka : Behaviour
{
}
