namespace Bramble.Core;

/// <summary>The parameterless callback of every simple event of the game; events are multicast and raised in subscription order.</summary>
public delegate void SimpleCallback();
