namespace Toravel.UI.Kit;

/// <summary>Marks a label that holds what a player typed. Such a text may be cut short; any other must fit.</summary>
public sealed class PlayerText : Component;
