namespace OutpostStrike.Engine;

/// <summary>Whether a query sees trigger colliders: as Physics.queriesHitTriggers says, never, or always.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }
