/*
 * Fixes the picture's file name as date, time and population joined by dashes, with the date and
 * time parts padded to a fixed width.
 */
using Tilldale.Export;

namespace Tilldale.Tests.Export;

public class ExportFileNameTests
{
    [Theory]
    [InlineData(2024, 5, 3, 14, 7, 9, 125, "2024-05-03-14-07-09-125.png")]
    [InlineData(2025, 12, 31, 23, 59, 59, 0, "2025-12-31-23-59-59-0.png")]
    [InlineData(2026, 1, 1, 0, 0, 0, 1048576, "2026-01-01-00-00-00-1048576.png")]
    [InlineData(999, 1, 2, 3, 4, 5, 7, "0999-01-02-03-04-05-7.png")]
    public void NameIsDateTimeAndPopulation(int year, int month, int day, int hour, int minute, int second, int population, string expected)
    {
        // Year 999 becomes 0999 and hour 3 becomes 03, while the population is written unpadded,
        // as 0 or 1048576.
        Assert.Equal(expected, ExportFileName.For(new DateTime(year, month, day, hour, minute, second), population));
    }
}
