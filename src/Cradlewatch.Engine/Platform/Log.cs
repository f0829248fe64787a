using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>The current runtime's log.</summary>
public static class Log
{
    /// <summary>Adds a line as written.</summary>
    public static void Debug(string text) => Runtime.Current.Log.Debug(text);

    /// <summary>Adds a line prefixed "info: ".</summary>
    public static void Info(string text) => Runtime.Current.Log.Info(text);

    /// <summary>Adds a line prefixed "warning: ".</summary>
    public static void Warning(string text) => Runtime.Current.Log.Warning(text);

    /// <summary>Adds a line prefixed "error: ".</summary>
    public static void Error(string text) => Runtime.Current.Log.Error(text);

    /// <summary>The current runtime's lines so far; see <see cref="LogBook.Lines"/>.</summary>
    public static IReadOnlyList<string> Lines => Runtime.Current.Log.Lines;
}
