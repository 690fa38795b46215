using System.Text.Json;

namespace PillowHop.Tests;

public class AttemptReportTests
{
    [Fact]
    public void A_line_is_written_once_the_level_end_sequence_is_over_with_balances_and_panels()
    {
        var world = new GameWorld(level: 1);
        GameObject botObject = world.Scene.CreateObject("Autoplay");
        botObject.AddComponent<AutoplayBot>();
        AttemptReport report = botObject.AddComponent<AttemptReport>();
        report.Output = TextWriter.Null;

        Assert.True(world.Host.StepUntil(() => report.Lines.Count > 0, 4000));

        using JsonDocument line = JsonDocument.Parse(report.Lines[0]);
        JsonElement root = line.RootElement;
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.False(root.GetProperty("reward").GetBoolean());
        Assert.Equal("win", root.GetProperty("result").GetString());
        Assert.Equal(1, root.GetProperty("attempt").GetInt32());
        Assert.InRange(root.GetProperty("seconds").GetDouble(), 1.0, 60.0);
        Assert.Equal(CoinManager.instance.CoinNum, root.GetProperty("coins").GetInt32());
        Assert.True(CoinManager.instance.CoinNum > 100);
        Assert.Equal(CoinManager.instance.KeyNum, root.GetProperty("keys").GetInt32());
        Assert.Equal(["SuccessPanel"], root.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(2, LevelManager.instance.LevelNum);
    }
}
