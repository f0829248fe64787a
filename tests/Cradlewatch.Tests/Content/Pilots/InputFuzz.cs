using System;
using Cradlewatch.Engine;

namespace Cradlewatch.Tests.Content.Pilots;

/// <summary>
/// A seeded monkey at the keyboard and mouse: it walks, runs, crouches and looks about in spells of random length,
/// and now and then presses "Interact" or one of the keys the night's buttons answer to (a prompt's E, put down,
/// call the cat, pause and resume, start, the sound switches). It never presses the keys that leave the night for
/// the menu, and it writes nothing but input, so whatever state it leaves the night in, a player could have too.
/// </summary>
internal sealed class InputFuzz(int seed)
{
    private readonly Random _dice = new(seed);
    private int _spellLeft;
    private float _moveX, _moveZ, _turn, _tilt;
    private bool _run;

    // The keys of the night's own buttons, by how often a restless player would hit them.
    private static readonly (Key Key, double PerFrame)[] s_keys =
    [
        (Key.E, 0.02), (Key.G, 0.008), (Key.F, 0.004), (Key.Enter, 0.01), (Key.Escape, 0.0015), (Key.Digit1, 0.001), (Key.Digit2, 0.001),
    ];

    private Key? _releaseNext;

    /// <summary>Writes one frame's input; call it before every tick.</summary>
    public void Step(InputState input)
    {
        if (_releaseNext is { } held)
        {
            input.SetKey(held, false);
            _releaseNext = null;
        }
        if (--_spellLeft <= 0)
        {
            _spellLeft = _dice.Next(10, 90);
            _moveX = _dice.NextDouble() < 0.5 ? 0 : _dice.Next(-1, 2);
            _moveZ = _dice.NextDouble() < 0.3 ? 0 : _dice.Next(-1, 2);
            _run = _dice.NextDouble() < 0.2;
            _turn = (float)(_dice.NextDouble() * 6 - 3);
            _tilt = (float)(_dice.NextDouble() * 2 - 1);
        }
        input.SetAxis("Move X", _moveX);
        input.SetAxis("Move Z", _moveZ);
        input.SetButton("Run", _run);
        input.SetAxis("Mouse X", _turn);
        input.SetAxis("Look Y", _tilt);
        if (_dice.NextDouble() < 0.03) input.TapButton("Interact");
        if (_dice.NextDouble() < 0.004) input.TapButton("Crouch");
        if (_releaseNext is null)
        {
            foreach (var (key, chance) in s_keys)
            {
                if (_dice.NextDouble() >= chance) continue;
                input.SetKey(key, true);
                _releaseNext = key;
                break;
            }
        }
    }

    /// <summary>Lets go of everything, as a player taking their hands off.</summary>
    public static void Release(InputState input)
    {
        input.SetAxis("Move X", 0);
        input.SetAxis("Move Z", 0);
        input.SetAxis("Mouse X", 0);
        input.SetAxis("Look Y", 0);
        input.SetButton("Run", false);
        foreach (var (key, _) in s_keys) input.SetKey(key, false);
    }
}
