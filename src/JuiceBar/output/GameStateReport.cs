using System.Text;
using System.Text.Json;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Output;

/// <summary>The game state as one log line, for scripts and tools that check a run.</summary>
public static class GameStateReport
{
    private static readonly List<GameObject> Objects = [];

    /// <summary>
    /// "state " and a JSON object: gameMode, gameTime, requiredBalance, totalMoneyMade, gameIsFinished,
    /// canUseCandy, and availableCandy when the scene has a candy jar (shown or hidden).
    /// </summary>
    public static string Describe(World world)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("gameMode", MainGameController.gameMode);
            json.WriteNumber("gameTime", MainGameController.gameTime);
            json.WriteNumber("requiredBalance", MainGameController.requiredBalance);
            json.WriteNumber("totalMoneyMade", MainGameController.totalMoneyMade);
            json.WriteBoolean("gameIsFinished", MainGameController.gameIsFinished);
            json.WriteBoolean("canUseCandy", MainGameController.canUseCandy);
            if (HasCandyJar(world)) json.WriteNumber("availableCandy", CandyController.availableCandy);
            json.WriteEndObject();
        }
        return "state " + Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool HasCandyJar(World world)
    {
        world.GetObjects(Objects);
        foreach (var o in Objects)
        {
            if (o.GetComponent<CandyController>() is not null) return true;
        }
        return false;
    }
}
