using System.Numerics;
using System.Text.Json;

namespace JuiceBar.Tests.EndToEnd;

/// <summary>A named object's rectangle on the 1280 × 720 game picture, as `juicebar --layout SCENE` prints it.</summary>
internal sealed record LaidOut(string Name, float X, float Y, float Width, float Height)
{
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);
}

/// <summary>Where the named objects of one scene lie, in the order the program lists them (a child follows its parent).</summary>
internal sealed class SceneLayout
{
    private readonly List<LaidOut> objects;

    private SceneLayout(List<LaidOut> objects) => this.objects = objects;

    /// <summary>Asks the game program itself.</summary>
    public static SceneLayout Of(string scene)
    {
        var text = ChildProcess.Run(JuiceBarProgram.Host, [JuiceBarProgram.Dll, "--layout", scene], TimeSpan.FromSeconds(60));
        var objects = new List<LaidOut>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            using var json = JsonDocument.Parse(line);
            var o = json.RootElement;
            objects.Add(new LaidOut(o.GetProperty("name").GetString()!, o.GetProperty("x").GetSingle(), o.GetProperty("y").GetSingle(),
                o.GetProperty("width").GetSingle(), o.GetProperty("height").GetSingle()));
        }
        Assert.True(objects.Count > 0, $"juicebar --layout {scene} listed nothing");
        return new SceneLayout(objects);
    }

    public LaidOut this[string name] =>
        objects.Find(o => o.Name == name) ?? throw new KeyNotFoundException($"The layout has no object named \"{name}\".");

    /// <summary>The first object named <paramref name="child"/> listed after <paramref name="parent"/>.</summary>
    public LaidOut ChildOf(string parent, string child)
    {
        var from = objects.IndexOf(this[parent]);
        return objects.Skip(from + 1).FirstOrDefault(o => o.Name == child)
            ?? throw new KeyNotFoundException($"The layout lists no \"{child}\" after \"{parent}\".");
    }
}

/// <summary>The game program built beside this test assembly, and the dotnet host that runs it.</summary>
internal static class JuiceBarProgram
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "juicebar.dll");

    public static string Host
    {
        get
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            var current = Environment.ProcessPath;
            return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        }
    }
}
