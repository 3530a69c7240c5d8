namespace Bramble.Engine.Events;

/// <summary>Hears one kind of game event; the event is passed by reference, so a handler never copies it.</summary>
public delegate void GameEventHandler<T>(in T gameEvent) where T : struct;
