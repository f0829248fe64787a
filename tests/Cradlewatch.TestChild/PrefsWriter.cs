using System;
using Cradlewatch.Engine;

namespace Cradlewatch.TestChild;

/// <summary>
/// Mode "prefs": saves the preference store in a tight loop through the real file storage. Several keys carry
/// the same counter, so a store that mixes two saves, or half of one, shows at once.
/// </summary>
public static class PrefsWriter
{
    /// <summary>The value of "Text" for a counter: long enough that a write takes a while, and checkable.</summary>
    public static string TextFor(int counter) => string.Concat(System.Linq.Enumerable.Repeat($"[{counter}]", 300));

    public static void Run(string path)
    {
        var log = new LogBook { Sink = Console.Error.WriteLine };
        var store = new PrefsStore(new JsonFilePrefsStorage(path), log);
        int n = store.GetInt("Counter", 0);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt("Counter", n);
            store.SetInt("Copy", n);
            store.SetFloat("Half", n / 2f);
            store.SetString("Text", TextFor(n));
            store.Save();
        }
    }
}
