using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>The current runtime's log.</summary>
public static class Log
{
    public static void Debug(string text) => Runtime.Current.Log.Debug(text);
    public static void Info(string text) => Runtime.Current.Log.Info(text);
    public static void Warning(string text) => Runtime.Current.Log.Warning(text);
    public static void Error(string text) => Runtime.Current.Log.Error(text);
    public static IReadOnlyList<string> Lines => Runtime.Current.Log.Lines;
}
