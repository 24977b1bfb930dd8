using CityDrive.Engine.Diagnostics;

namespace CityDrive.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void A_log_that_keeps_no_lines_still_writes_and_reports_every_line()
    {
        var console = new StringWriter();
        var log = new Log(console) { KeepsLines = false };
        var reported = new List<string>();
        log.Written += line => reported.Add(line.Text);

        for (int i = 0; i < 1000; i++) log.Info("Compare Less" + i);
        log.Error("The ad failed to be shown.");

        Assert.Empty(log.Lines);
        Assert.Equal(1001, reported.Count);
        Assert.EndsWith("error: The ad failed to be shown." + Environment.NewLine, console.ToString());
    }
}
