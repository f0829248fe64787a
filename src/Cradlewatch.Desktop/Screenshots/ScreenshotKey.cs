using System;
using Cradlewatch.Desktop.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Desktop.Screenshots;

/// <summary>
/// The screenshot key (F12 unless remapped): the frame just drawn goes into the player's pictures folder, and a
/// short note says where it went (or that the folder could not be written) for a few seconds. The note is drawn
/// after the shot, so it is never in the picture.
/// </summary>
internal sealed class ScreenshotKey
{
    public const double NoteSeconds = 4.0;

    private string? _note;
    private double _noteUntil;

    /// <summary>Call after the frame is drawn and before it is shown.</summary>
    public void AfterDraw(Runtime runtime, UiPainter painter)
    {
        double now = runtime.Time.RealTime;
        if (ControlActions.PressedBesideButtons(runtime, ControlActions.Screenshot))
        {
            var (_, note, _) = ScreenshotFolder.Save(PicturesFolder.ForGame(), DesktopHost.SaveScreenshot, DateTime.Now);
            _note = note;
            _noteUntil = now + NoteSeconds;
            runtime.Log.Info(note);
        }
        if (_note is not null && now < _noteUntil) painter.DrawNote(_note, (float)Math.Min(1.0, (_noteUntil - now) / 0.5));
    }
}
