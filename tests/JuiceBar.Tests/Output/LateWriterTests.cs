
/*
 * Checks that a LateWriter, given a task that will yield the real writer, holds writes back until
 * then and passes them on in order.
 */
using JuiceBar.Output;

namespace JuiceBar.Tests.Output;

public sealed class LateWriterTests
{
    [Fact]
    public async Task Nothing_waits_for_the_writer_until_something_is_written_and_then_all_of_it_arrives_in_order()
    {
        var making = new TaskCompletionSource<TextWriter>();
        using var late = new LateWriter(making.Task);

        // Flushing a writer nobody has written to yet must not hang the run's start or its end.
        late.Flush();

        var inner = new StringWriter();
        // The first write blocks until the task has its result, so the writing runs on another
        // thread; on this one, SetResult would never be reached.
        var writing = Task.Run(() =>
        {
            late.Write('a');
            late.Write("bc");
            late.Write("de".ToCharArray(), 0, 2);
            late.WriteLine("f");
            late.Flush();
        }, TestContext.Current.CancellationToken);
        await Task.Delay(50, TestContext.Current.CancellationToken);
        Assert.False(writing.IsCompleted, "wrote before the writer was made");
        making.SetResult(inner);

        await writing.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        Assert.Equal("abcdef" + Environment.NewLine, inner.ToString());
    }
}
