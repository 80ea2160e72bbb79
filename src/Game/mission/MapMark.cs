namespace Gridlock.Game.Mission;

/// <summary>What a mark on the minimap stands for: a gang member, a supply stack, a coin, a
/// health pickup or the pickup that changes the animal's character.</summary>
public enum MapMark { Gang, Stack, Coin, Health, Character }
