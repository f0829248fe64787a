using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Tests.Game;

/// <summary>Keeps every address the game asks to open, in order, instead of opening it.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public void Open(string url) => Opened.Add(url);
}
