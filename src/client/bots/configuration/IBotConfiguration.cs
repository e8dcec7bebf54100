using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>How one computer opponent searches, chooses among what it found, and how long it seems to think.</summary>
internal interface IBotConfiguration : IAlgorithm, IMoveSelector, IMoveTimeSelector;
