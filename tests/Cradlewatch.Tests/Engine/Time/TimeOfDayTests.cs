/*
 * Checks the date and time a runtime reports, which come from its options or from setting
 * Time.Now, and not from frames. One test follows the time into the name given to a damaged
 * preferences file, one shows that it and the frame clocks do not affect each other, and one feeds
 * in each DateTime kind.
 */
using System;
using System.IO;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Time;

/// <summary>The time of day: what the host (or a test) says it is, used for dates only, never for timing.</summary>
public class TimeOfDayTests
{
    /// <summary>
    /// Month, day, hour, minute and second all differ, and four of them have one digit, so swapped
    /// fields or missing zero padding would show in the file stamp.
    /// </summary>
    private static readonly DateTime Evening = new(2031, 5, 6, 21, 8, 9, DateTimeKind.Utc);

    [Fact]
    public void ADamagedPreferencesFile_IsKeptAsideUnderTheStampOfTheTimeTheRuntimeWasGiven()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "{ not json");

        // The file has to be damaged before this line, because constructing the runtime is what
        // reads it and moves it aside.
        using var rt = new Runtime(new RuntimeOptions { PrefsStorage = new JsonFilePrefsStorage(path), Now = Evening });

        Assert.True(File.Exists(path + ".corrupt-20310506-210809"), string.Join(", ", Directory.GetFiles(folder.Path)));
        Assert.Contains("prefs.json.corrupt-20310506-210809", Assert.Single(rt.Log.Lines));
    }

    [Fact]
    public void TheTimeOfDay_MovesOnlyWhenSet_AndMovesNoClockOfTheGame()
    {
        using var rt = new Runtime();
        Assert.Equal(RuntimeOptions.DefaultNow, Clock.Now);

        rt.Tick(0.05f, 40);
        Assert.Equal(RuntimeOptions.DefaultNow, Clock.Now); // two seconds of frames, and the date stands still

        rt.Time.Now = Evening;
        rt.Time.Now = Evening.AddDays(400); // the host's clock jumps (a new year, a changed time zone)
        rt.Tick(0.05f);

        Assert.Equal(Evening.AddDays(400), Clock.Now);
        // 40 + 1 frames of 0.05 s make 2.05 s, with nothing added by the jump of 400 days.
        Assert.Equal(2.05, rt.Time.RealTime, 4);
        Assert.Equal(2.05, rt.Time.GameTime, 4);
    }

    /// <summary>
    /// An unspecified kind is taken as UTC already, while a local time is converted.
    /// </summary>
    public static TheoryData<DateTime, DateTime> Kinds() => new()
    {
        { Evening, Evening },
        { DateTime.SpecifyKind(Evening, DateTimeKind.Unspecified), Evening },
        { Evening.ToLocalTime(), Evening },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheTimeOfDay_IsKeptInUtc_WhateverKindOfTimeTheHostGives(DateTime given, DateTime kept)
    {
        using var rt = new Runtime(new RuntimeOptions { Now = given });
        Assert.Equal(kept, Clock.Now);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own assert.
        Assert.Equal(DateTimeKind.Utc, Clock.Now.Kind);

        rt.Time.Now = given;
        Assert.Equal(kept, Clock.Now);
        Assert.Equal(DateTimeKind.Utc, Clock.Now.Kind);
    }
}
