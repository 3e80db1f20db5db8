/*
 * Brackets three readings of SystemClock, 5 ms apart, between two DateTime.Now values, so a clock
 * that kept its first reading or returned UTC would fail.
 */
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Timing;

public sealed class SystemClockTests
{
    [Fact]
    public void Reads_the_machines_local_time_on_every_read()
    {
        var clock = new SystemClock();
        for (int read = 0; read < 3; read++)
        {
            DateTime before = DateTime.Now;
            DateTime now = clock.Now;
            DateTime after = DateTime.Now;

            Assert.Equal(DateTimeKind.Local, now.Kind);
            Assert.InRange(now, before, after);
            Thread.Sleep(5);
        }
    }
}
