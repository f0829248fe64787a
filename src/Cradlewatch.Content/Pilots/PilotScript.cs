namespace Cradlewatch.Content.Pilots;

/// <summary>Queues the steps that play one scene through, on a pilot over the runtime that has the scene loaded.</summary>
public delegate void PilotScript(Pilot pilot);
