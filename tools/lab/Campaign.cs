using Sinkhole.Game;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Services;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Lab;

/// <summary>What one campaign plays: its number (also its seed), the levels, how it spends and plays, and the tuning.</summary>
public sealed record CampaignPlan(
    int campaign, int firstLevel, int lastLevel, ISpendingStrategy strategy, float skill,
    string? tuningPath, string config, string savesRoot, int maxLossesInARow);

/// <summary>How a campaign ended.</summary>
public enum CampaignEnd { Finished, Stuck, Hung, Cancelled }

public sealed record CampaignResult(CampaignEnd end, int plays, int levelsLeft);

/// <summary>
/// One campaign: a fresh save in its own data folder, played by the built-in player on a headless host on the
/// calling thread from the first level until it wins the last one. A lost level is played again; after
/// <see cref="CampaignPlan.maxLossesInARow"/> losses in a row on one level the campaign stops there.
/// </summary>
public static class Campaign
{
    const float FrameSeconds = 1f / 60f;
    /// <summary>A play that shows no next level after this much game time is taken as hung.</summary>
    const int MaxFramesPerPlay = 60 * 60 * 15;

    public static CampaignResult Run(CampaignPlan plan, CancellationToken cancel, Action<PlayRow> onRow, Action<int>? onLevelsDone = null)
    {
        string dataDir = Path.Combine(plan.savesRoot, "c" + plan.campaign);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        Directory.CreateDirectory(dataDir);
        if (plan.tuningPath is not null) File.Copy(plan.tuningPath, Path.Combine(dataDir, FileRemoteVariables.FileName));

        var host = new Host(new HostOptions
        {
            dataDir = dataDir,
            seed = plan.campaign,
            headless = true,
            deterministic = true,
            skipAds = plan.strategy.takesVideos,
            clockStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
            collectGarbageOnRequest = false,
        });
        host.Log.echoToStderr = false;
        using var scope = host.MakeCurrent();
        try
        {
            AutoplaySkill.Set(host, plan.skill);
            SinkholeGame.Install(host, new LaunchOptions
            {
                dataDir = dataDir, seed = plan.campaign, headless = true, autoplay = true, level = plan.firstLevel,
                skipAds = plan.strategy.takesVideos,
            });
            var template = new PlayRow { config = plan.config, campaign = plan.campaign, strategy = plan.strategy.name, skill = plan.skill };
            var recorder = new PlayRecorder(host, template, plan.strategy);
            int plays = 0, lossesInARow = 0, level = plan.firstLevel;
            while (!cancel.IsCancellationRequested)
            {
                host.Tick(FrameSeconds);
                if (recorder.AfterFrame() is { } row)
                {
                    onRow(row);
                    plays++;
                    if (row.won)
                    {
                        lossesInARow = 0;
                        onLevelsDone?.Invoke(1);
                        if (row.level >= plan.lastLevel) return new CampaignResult(CampaignEnd.Finished, plays, 0);
                        level = row.level + 1;
                    }
                    else if (++lossesInARow >= plan.maxLossesInARow)
                        return new CampaignResult(CampaignEnd.Stuck, plays, plan.lastLevel - level + 1);
                }
                if (recorder.framesInPlay > MaxFramesPerPlay || host.quitRequested)
                    return new CampaignResult(CampaignEnd.Hung, plays, plan.lastLevel - level + 1);
            }
            return new CampaignResult(CampaignEnd.Cancelled, plays, plan.lastLevel - level + 1);
        }
        finally
        {
            host.Quit();
            host.Dispose();
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
