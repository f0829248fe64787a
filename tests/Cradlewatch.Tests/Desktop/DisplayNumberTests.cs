using System;
using System.IO;
using System.Net.Sockets;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Desktop;

/// <summary>
/// The window tests' choice of an X display number on a machine where killed servers left their locks and sockets
/// behind (hundreds of them, on the machine the tests run on): a number is taken only while a live server holds it.
/// </summary>
public sealed class DisplayNumberTests
{
    public enum Left { Nothing, ADeadServersLockAndSocket, ASocketNobodyAnswers, ALockOfALiveProcess, ASocketAServerAnswers, ALockWithoutANumber }

    // No process runs under this number: process numbers stop far below it.
    private const int GonePid = int.MaxValue;

    private sealed class Leftovers : IDisposable
    {
        private readonly TempFolder _root = new();
        private Socket? _server;

        public Leftovers(int n, Left left)
        {
            Directory.CreateDirectory(System.IO.Path.Combine(Root, ".X11-unix"));
            LockFile = System.IO.Path.Combine(Root, $".X{n}-lock");
            Socket = System.IO.Path.Combine(Root, ".X11-unix", $"X{n}");
            switch (left)
            {
                case Left.ADeadServersLockAndSocket:
                    File.WriteAllText(LockFile, $"{GonePid,10}\n"); // as X writes it
                    Bind(Socket).Dispose();
                    break;
                case Left.ASocketNobodyAnswers:
                    Bind(Socket).Dispose();
                    break;
                case Left.ALockOfALiveProcess:
                    File.WriteAllText(LockFile, $"{Environment.ProcessId,10}\n");
                    break;
                case Left.ASocketAServerAnswers:
                    _server = Bind(Socket);
                    _server.Listen();
                    break;
                case Left.ALockWithoutANumber:
                    File.WriteAllText(LockFile, "busy\n");
                    break;
            }
        }

        public string Root => _root.Path;
        public string LockFile { get; }
        public string Socket { get; }

        // A bound socket closed without unlinking leaves its file, as a killed server does.
        private static Socket Bind(string path)
        {
            var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Bind(new UnixDomainSocketEndPoint(path));
            return s;
        }

        public void Dispose()
        {
            _server?.Dispose();
            _root.Dispose();
        }
    }

    [Theory]
    [InlineData(Left.Nothing, true)]
    [InlineData(Left.ADeadServersLockAndSocket, true)]
    [InlineData(Left.ASocketNobodyAnswers, true)]
    [InlineData(Left.ALockOfALiveProcess, false)]
    [InlineData(Left.ASocketAServerAnswers, false)]
    [InlineData(Left.ALockWithoutANumber, false)]
    public void ANumber_IsFreeUnlessALiveServerHoldsIt_AndADeadOnesLeftoversAreCleared(Left left, bool free)
    {
        using var there = new Leftovers(150, left);
        bool lockBefore = File.Exists(there.LockFile), socketBefore = File.Exists(there.Socket);

        Assert.Equal(free, VirtualScreen.Claim(there.Root, 150));

        // Claimed, nothing is left for the next server to trip on (nor for the wait for its socket to mistake for
        // it); taken, everything stays as it was.
        Assert.Equal(!free && lockBefore, File.Exists(there.LockFile));
        Assert.Equal(!free && socketBefore, File.Exists(there.Socket));
    }

    [Fact]
    public void WithEveryOtherNumberHeld_TheOneLeftByADeadServerIsChosen()
    {
        using var there = new Leftovers(333, Left.ADeadServersLockAndSocket);
        for (int n = 140; n < 400; n++)
            if (n != 333) File.WriteAllText(Path.Combine(there.Root, $".X{n}-lock"), $"{Environment.ProcessId,10}\n");

        Assert.Equal(333, VirtualScreen.FreeDisplay(there.Root));
    }
}
