using System;
using System.Collections.Generic;
using Cradlewatch.Desktop;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>The host's side of links: what the game asked to open reaches the browser once each, in order.</summary>
public class SystemBrowserTests
{
    [Fact]
    public void OpenWaiting_HandsEveryLinkOnInOrder_AndAFailingOneOnlyCostsItself()
    {
        using var rt = new Runtime();
        App.OpenUrl("https://example.org/a");
        App.OpenUrl("https://example.org/broken");
        App.OpenUrl("http://example.org/c");
        var opened = new List<string>();

        SystemBrowser.OpenWaiting(rt.App, rt.Log, url =>
        {
            if (url.EndsWith("broken", StringComparison.Ordinal)) throw new System.ComponentModel.Win32Exception("no opener on this desktop");
            opened.Add(url);
        });

        Assert.Equal(["https://example.org/a", "http://example.org/c"], opened);
        Assert.Equal("warning: could not open 'https://example.org/broken': no opener on this desktop", Assert.Single(rt.Log.Lines));
        Assert.Empty(rt.App.Links);

        SystemBrowser.OpenWaiting(rt.App, rt.Log, opened.Add);
        Assert.Equal(2, opened.Count); // nothing is opened twice
    }
}
