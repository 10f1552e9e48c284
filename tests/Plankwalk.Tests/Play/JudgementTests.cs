/*
 * Checks the two static lookups behind scoring: GetJudgeState turns the signed distance from the
 * floor's centre and a target size into a judgement, and GetJudgeRewardRatio turns that judgement
 * into the points it is worth before villagers multiply them.
 */
using Plankwalk.Game.Play;
using Judge = Plankwalk.Game.Play.MainGameManager.eGameJudgeState;

namespace Plankwalk.Tests.Play;

public class JudgementTests
{
    // Target size S = 2: the bands end at gaps 0.2, 0.4, 0.6 and 0.8, each end belonging to the weaker band.
    [Theory]
    [InlineData(0f, Judge.Incredible)]
    [InlineData(0.19f, Judge.Incredible)]
    [InlineData(0.2f, Judge.Perpect)]
    [InlineData(-0.2f, Judge.Perpect)]
    [InlineData(0.39f, Judge.Perpect)]
    [InlineData(0.4f, Judge.Cool)]
    [InlineData(0.6f, Judge.Good)]
    [InlineData(-0.79f, Judge.Good)]
    [InlineData(0.8f, Judge.Default)]
    [InlineData(0.99f, Judge.Default)]
    public void GetJudgeState_BandsAreStrictAroundTheCentre(float gap, Judge expected) =>
        Assert.Equal(expected, MainGameManager.GetJudgeState(gap, 2f));

    /// <summary>
    /// Max is not a result expected of GetJudgeState above; it gets ratio 1, the same as Default.
    /// </summary>
    [Theory]
    [InlineData(Judge.Default, 1)]
    [InlineData(Judge.Good, 2)]
    [InlineData(Judge.Cool, 3)]
    [InlineData(Judge.Perpect, 4)]
    [InlineData(Judge.Incredible, 5)]
    [InlineData(Judge.Max, 1)]
    public void GetJudgeRewardRatio_GivesEachJudgementItsRatio(Judge judge, int ratio) =>
        Assert.Equal(ratio, MainGameManager.GetJudgeRewardRatio(judge));
}
