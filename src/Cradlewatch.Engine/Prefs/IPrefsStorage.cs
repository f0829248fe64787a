using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>Where the preference store keeps its values between runs.</summary>
public interface IPrefsStorage
{
    /// <summary>Every stored value; an unreadable medium gives an empty set (and says why in the log).</summary>
    Dictionary<string, PrefValue> Load(LogBook log);

    /// <summary>Writes every value, replacing what was stored, so that a crash leaves either the old set or the new.</summary>
    void Save(IReadOnlyDictionary<string, PrefValue> values);
}
