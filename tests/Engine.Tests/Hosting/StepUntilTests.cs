using TestSupport;
using Xunit;

namespace Engine.Tests.Hosting;

public sealed class StepUntilTests : HostedTest
{
    /// <summary>The condition is asked before each frame and after the last, so no frame is run past it.</summary>
    [Theory]
    [InlineData(0, 5, true, 0)]  // already holds: no frame runs
    [InlineData(3, 5, true, 3)]
    [InlineData(5, 5, true, 5)]  // holds after the last allowed frame
    [InlineData(6, 5, false, 5)] // the limit comes first
    [InlineData(1, 0, false, 0)]
    public void Steps_until_the_condition_holds_or_the_limit_is_reached(int holdsAt, int maxFrames, bool held, int frames)
    {
        bool answer = Host.StepUntil(() => Host.World.Clock.FrameCount >= holdsAt, maxFrames);
        Assert.Equal(held, answer);
        Assert.Equal(frames, Host.World.Clock.FrameCount);
    }
}
