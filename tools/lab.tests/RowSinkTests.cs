/*
 * Checks the order in which a sink for three jobs releases rows that arrive out of job order.
 */
namespace Sinkhole.Lab.Tests;

public sealed class RowSinkTests
{
    static PlayRow Row(int campaign, int play) => new() { campaign = campaign, play = play, strategy = "none", level = 1 };

    [Fact]
    public void RowSink_HoldsBackAJobUntilEveryEarlierJobIsDone_AndFlushesTheRestInOrder()
    {
        string path = Path.Combine(LabRun.Scratch("sink"), CsvFiles.PlaysFile);
        using var sink = new RowSink(path, 3);
        sink.Add(1, Row(1, 0));
        sink.Add(2, Row(2, 0));
        sink.Add(0, Row(0, 0));
        // Job 1 is complete but job 0 is not, so nothing may be written yet.
        sink.Finish(1);
        Assert.Empty(sink.written);
        sink.Add(0, Row(0, 1));
        sink.Finish(0);
        // Finishing job 0 releases its two rows and then the waiting row of job 1.
        Assert.Equal([(0, 0), (0, 1), (1, 0)], sink.written.Select(r => (r.campaign, r.play)));
        // Stopped early: job 2 never finished, its rows are still kept, after the others.
        sink.FlushAll();
        // The sink is still open here, so FlushAll itself must have brought the rows to disk.
        Assert.Equal([(0, 0), (0, 1), (1, 0), (2, 0)], CsvFiles.ReadPlays(path).Select(r => (r.campaign, r.play)));
    }
}
