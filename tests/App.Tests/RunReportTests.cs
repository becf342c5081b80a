/*
 * Checks that a RunReport holding NaN or infinities still gives parseable JSON, with those values
 * written as strings because JSON has no number literal for them.
 */
using System.Text.Json;
using App.Reporting;

namespace App.Tests;

public class RunReportTests
{
    [Fact]
    public void A_report_with_numbers_that_are_not_finite_is_still_valid_json()
    {
        var report = new RunReport { money = float.NaN, startMoney = float.PositiveInfinity, fps = double.NegativeInfinity };
        // No assertion reads this entry; the parse below succeeding is what covers it.
        report.extra["odd"] = double.NaN;
        using var doc = JsonDocument.Parse(report.ToJson());
        Assert.Equal("NaN", doc.RootElement.GetProperty("money").GetString());
        Assert.Equal("Infinity", doc.RootElement.GetProperty("startMoney").GetString());
        Assert.Equal("-Infinity", doc.RootElement.GetProperty("fps").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("levelsCompleted").GetInt32());
    }
}
