namespace Freightline.Engine.Storage;

/// <summary>What went wrong reading the stored progress at start, for the player's notice and the log.</summary>
/// <param name="Reason">What was wrong with the file, in words.</param>
/// <param name="BackupPath">Where the original file was kept aside; null when it was left where it was.</param>
/// <param name="KeptValues">How many stored values were read and kept.</param>
/// <param name="LostKeys">Keys whose value could not be used and now read as their defaults.</param>
/// <param name="SavingHeld">True when the file was left untouched and nothing will be saved over it.</param>
public sealed record StoreLoadProblem(string Reason, string? BackupPath, int KeptValues, IReadOnlyList<string> LostKeys, bool SavingHeld);
