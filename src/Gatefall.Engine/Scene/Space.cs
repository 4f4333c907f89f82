namespace Gatefall.Engine;

/// <summary>Which frame a rotation or translation is expressed in.</summary>
public enum Space { Self, World }
