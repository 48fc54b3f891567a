using Ragfight.Engine.Core;
using Ragfight.Game.Tests.Persistence;
using Ragfight.Game.UI;

namespace Ragfight.Game.Tests.UI;

/// <summary>A fresh store, a scene holding one localisation component, and a scratch folder for tables.</summary>
public abstract class LocalisationTest : SavedDataTest
{
    protected LocalisationTest()
    {
        Scene = new Scene { RethrowComponentExceptions = true };
        Language = Scene.CreateObject("Language").AddComponent<GameLanguguage>();
        Tables = Path.Combine(Folder, "tables");
        Directory.CreateDirectory(Tables);
    }

    protected Scene Scene { get; }

    protected GameLanguguage Language { get; }

    /// <summary>Empty until a test copies or writes tables into it.</summary>
    protected string Tables { get; }

    /// <summary>Copies the shipped tables named by <paramref name="files"/> (all of them when none are named).</summary>
    protected void CopyShipped(params string[] files)
    {
        foreach (string path in Directory.GetFiles(GameLanguguage.DefaultTableFolder, "*.json"))
        {
            if (files.Length == 0 || files.Contains(Path.GetFileName(path)))
            {
                File.Copy(path, Path.Combine(Tables, Path.GetFileName(path)));
            }
        }
    }

    protected void Write(string file, string text) => File.WriteAllText(Path.Combine(Tables, file), text);
}
