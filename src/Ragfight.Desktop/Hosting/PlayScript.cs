using System.Globalization;
using System.Numerics;
using Ragfight.Engine.Core;
using Ragfight.Engine.Input;
using Ragfight.Engine.Rendering;
using Ragfight.Engine.UI;

namespace Ragfight.Desktop.Hosting;

/// <summary>
/// A scripted player for play-through tests: it stands in for the devices, presses the pointer on named widgets and
/// taps keys as a script says, and takes screenshots along the way. One command per line ('#' starts a comment):
/// <c>wait N</c> (frames), <c>wait-for NAME [N]</c> (until a widget of that name is visible, at most N frames, default
/// 600), <c>wait-for-text TEXT [N]</c> (until a visible label shows that text), <c>wait-gone NAME [N]</c> (until no
/// widget of that name is visible: a sponsor card that runs its count to the end), <c>hold KEY N</c> (a key held for N
/// frames), <c>click NAME</c> (pointer down on its centre for a few frames, then up), <c>key KEY</c> (a key tap),
/// <c>shot FILE</c>, <c>quit</c>. A wait that runs out ends the run with <see cref="FailedExitCode"/>.
/// </summary>
public sealed class PlayScript : IInputBackend
{
    public const int FailedExitCode = 3;
    public const int DefaultWaitFrames = 600;

    /// <summary>Frames the pointer stays down for a click: long enough for any button's press to register.</summary>
    public const int ClickFrames = 3;

    private readonly List<Command> _commands;
    private readonly List<UiCanvas> _canvases = [];
    private Scene? _scene;
    private int _index;
    private int _framesInCommand;
    private Vector2 _pointer;

    private PlayScript(List<Command> commands) => _commands = commands;

    /// <summary>Set when the script asks for a screenshot of the frame just drawn; the host writes it and clears it.</summary>
    public string? PendingShot { get; set; }

    /// <summary>The exit code once the script has ended (0 done, <see cref="FailedExitCode"/> a wait ran out), else null.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Reads a script; null (with <paramref name="error"/>) when a line does not parse.</summary>
    public static PlayScript? Load(string path, out string? error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the play script {path}: {e.Message}";
            return null;
        }

        var commands = new List<Command>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            string text = (hash >= 0 ? line[..hash] : line).Trim();
            if (text.Length == 0)
            {
                continue;
            }

            Command? command = Parse(text);
            if (command is null)
            {
                error = $"play script {path}, line {i + 1}: cannot read \"{text}\"";
                return null;
            }

            commands.Add(command.Value);
        }

        error = null;
        return new PlayScript(commands);
    }

    /// <summary>The scene whose widgets the script clicks.</summary>
    public void Attach(Scene scene) => _scene = scene;

    public void Poll(InputState input)
    {
        input.BeginFrame(WindowCanvas());
        if (ExitCode is not null || _scene is null)
        {
            return;
        }

        if (_index >= _commands.Count)
        {
            ExitCode = 0;
            return;
        }

        Command c = _commands[_index];
        _framesInCommand++;
        switch (c.Kind)
        {
            case CommandKind.Wait:
                Advance(_framesInCommand >= c.Frames);
                break;
            case CommandKind.WaitFor or CommandKind.WaitForText:
                if (FindVisible(c.Argument, c.Kind == CommandKind.WaitForText) is not null)
                {
                    Advance(true);
                }
                else if (_framesInCommand >= c.Frames)
                {
                    Fail($"play script: \"{c.Argument}\" did not appear within {c.Frames} frames");
                }

                break;
            case CommandKind.WaitGone:
                if (FindVisible(c.Argument, byText: false) is null)
                {
                    Advance(true);
                }
                else if (_framesInCommand >= c.Frames)
                {
                    Fail($"play script: \"{c.Argument}\" was still shown after {c.Frames} frames");
                }

                break;
            case CommandKind.Click:
                Click(input, c);
                break;
            case CommandKind.Key:
                input.PressKey(c.Key);
                Advance(true);
                break;
            case CommandKind.Hold:
                if (_framesInCommand == 1)
                {
                    input.PressKey(c.Key);
                }

                bool held = _framesInCommand < c.Frames;
                input.SetKeyHeld(c.Key, held);
                Advance(!held);
                break;
            case CommandKind.Shot:
                PendingShot = c.Argument;
                Advance(true);
                break;
            case CommandKind.Quit:
                ExitCode = 0;
                break;
        }
    }

    private static CanvasFit WindowCanvas() => CanvasFit.For(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>Follows the widget while it is shown (it may still be sliding in), and holds the pointer where it was last once the press hides it.</summary>
    private void Click(InputState input, Command c)
    {
        Widget? target = FindVisible(c.Argument, byText: false);
        if (target is not null)
        {
            _pointer = WindowCanvas().CanvasToWindow(target.LocalToCanvas(target.Size * 0.5f));
        }
        else if (_framesInCommand == 1)
        {
            Fail($"play script: no visible \"{c.Argument}\" to click");
            return;
        }

        bool down = _framesInCommand <= ClickFrames;
        input.SetPointer(_pointer, down);
        Advance(!down);
    }

    private Widget? FindVisible(string name, bool byText)
    {
        _canvases.Clear();
        _scene!.FindObjectsOfType(_canvases);
        foreach (UiCanvas canvas in _canvases)
        {
            Widget? found = Find(canvas.Root, name, byText);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static Widget? Find(Widget widget, string name, bool byText)
    {
        if (!widget.Visible)
        {
            return null;
        }

        if (byText ? widget is Label label && label.Text == name : widget.Name == name)
        {
            return widget;
        }

        foreach (Widget child in widget.Children)
        {
            Widget? found = Find(child, name, byText);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void Advance(bool done)
    {
        if (done)
        {
            _index++;
            _framesInCommand = 0;
        }
    }

    private void Fail(string message)
    {
        Log.Error(message);
        ExitCode = FailedExitCode;
    }

    private static Command? Parse(string text)
    {
        string[] parts = text.Split(' ', 2, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        string rest = parts.Length > 1 ? parts[1] : string.Empty;
        switch (parts[0])
        {
            case "wait" when int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                return new Command(CommandKind.Wait, string.Empty, n, Key.None);
            case "wait-for" when rest.Length > 0:
                return WaitFor(CommandKind.WaitFor, rest);
            case "wait-for-text" when rest.Length > 0:
                return WaitFor(CommandKind.WaitForText, rest);
            case "wait-gone" when rest.Length > 0:
                return WaitFor(CommandKind.WaitGone, rest);
            case "click" when rest.Length > 0:
                return new Command(CommandKind.Click, rest, 0, Key.None);
            case "key" when Enum.TryParse(rest, ignoreCase: false, out Key key) && key != Key.None:
                return new Command(CommandKind.Key, string.Empty, 0, key);
            case "hold":
                return Hold(rest);
            case "shot" when rest.Length > 0:
                return new Command(CommandKind.Shot, rest, 0, Key.None);
            case "quit" when rest.Length == 0:
                return new Command(CommandKind.Quit, string.Empty, 0, Key.None);
            default:
                return null;
        }
    }

    private static Command? Hold(string rest)
    {
        string[] words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 2
            && Enum.TryParse(words[0], ignoreCase: false, out Key key) && key != Key.None
            && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0
            ? new Command(CommandKind.Hold, string.Empty, frames, key)
            : null;
    }

    /// <summary>"NAME" or "NAME N": a trailing whole number is the frame limit (names may contain spaces).</summary>
    private static Command? WaitFor(CommandKind kind, string rest)
    {
        int space = rest.LastIndexOf(' ');
        if (space > 0 && int.TryParse(rest[(space + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
        {
            return frames > 0 ? new Command(kind, rest[..space].TrimEnd(), frames, Key.None) : null;
        }

        return new Command(kind, rest, DefaultWaitFrames, Key.None);
    }

    private enum CommandKind
    {
        Wait,
        WaitFor,
        WaitForText,
        WaitGone,
        Click,
        Key,
        Hold,
        Shot,
        Quit,
    }

    private readonly record struct Command(CommandKind Kind, string Argument, int Frames, Key Key);
}
