/*
 * Checks that step lines use a fixed number format and cost no formatting while switched off. The
 * probe counts its ToString calls to show the latter.
 */
using System.Globalization;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class StepLogTests
{
    private sealed class Counted
    {
        public int Formatted;
        public override string ToString() { Formatted++; return "x"; }
    }

    [Fact]
    public void Step_lines_read_the_same_on_every_machine_and_are_never_formatted_when_off()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            // A format that followed the machine would now write 0,25. The finally block restores
            // the culture for later tests on this thread.
            CultureInfo.CurrentCulture = comma;
            var log = new GameLog();
            var probe = new Counted();
            log.Step($"fireTime: {0.25f} {probe}");
            Assert.Equal("fireTime: 0.25 x", log.RecentLines().Single());

            log.StepLines = false;
            log.Step($"fireTime: {0.5f} {probe}");
            Assert.Single(log.RecentLines());
            Assert.Equal(1, probe.Formatted);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
