using System;

namespace Cradlewatch.Kit.Saving;

/// <summary>What a saved game holds: the night the sitter was on and when the save was made.</summary>
/// <param name="Night">Index of the night, 0 for the first (the "Nights" preference at the time of saving).</param>
/// <param name="SavedAtUtc">Wall-clock time of the save, in UTC.</param>
public readonly record struct SaveData(int Night, DateTime SavedAtUtc);
