namespace Knockabout.Platform;

/// <summary>
/// How a store speaks of itself on the log: its kind ("progress"), what its object holds ("keys"), how it starts
/// when its file is unreadable (now and done), what it keeps when the file can be neither read nor set aside, and
/// when a write fails.
/// </summary>
public sealed record StoreWords(string Kind, string Holds, string StartsFresh, string StartedFresh, string KeptInMemory, string WriteFailed);
