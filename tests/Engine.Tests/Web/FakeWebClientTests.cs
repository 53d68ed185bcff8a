/*
 * Checks the scripted web client together with the engine's web system, which sends requests to it
 * and takes in its answers. Each test fills the fake's answer table, sends through the web system
 * and then steps the engine, because answers are taken in by the frame's check and not when the
 * request is sent. The fake also records requests and pings and stands for the state of the
 * network. One frame is 1/60 s unless a step names another length.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Web;

namespace Mibo.Engine.Tests.Web;

public sealed class FakeWebClientTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly FakeWebClient fake = new();

    /// <summary>
    /// The fake must be in place before a test sends. The addresses only have to be valid loopback
    /// bases, as the fake answers in place of a network.
    /// </summary>
    public FakeWebClientTests()
    {
        Web.Client = fake;
        Web.Settings = new WebSettings().WithServer("config", "http://127.0.0.1:1/config").WithServer("more", "http://127.0.0.1:1/more");
    }

    public void Dispose() => engine.Dispose();

    private WebSystem Web => engine.Runtime.GetSystem<WebSystem>()!;

    [Fact]
    public void The_table_matches_the_path_with_its_query_first_then_without_and_a_server_entry_before_a_general_one()
    {
        fake.Answer("/a.php", 200, "any")
            .Answer("/a.php?x=1", 200, "exact")
            .Answer("/a.php", FakeAnswer.Text(200, "more only"), server: "more");

        // "?y=2" has no entry of its own and falls back to "/a.php", while "?x=1" finds its exact
        // entry. The third request matches two entries for the same path, and the one bound to
        // "more" wins.
        var plain = Web.Get("config", "/a.php?y=2");
        var exact = Web.Get("config", "/a.php?x=1");
        var onMore = Web.Get("more", "/a.php");
        var unknown = Web.Get("config", "/b.php");
        engine.Step();

        Assert.Equal(["any", "exact", "more only"], new[] { plain.Text, exact.Text, onMore.Text });
        // A path without an entry is answered like a missing page, not left open.
        Assert.Equal((404, "HTTP 404"), (unknown.Status, unknown.Error));
    }

    [Fact]
    public void Requests_are_recorded_in_order_with_their_server_path_address_and_frame()
    {
        engine.Step(3);
        Web.Head("config", "/r.php");
        Web.Get("more", "/list.json?lang=de");

        // No step follows the sends, so requests are recorded as they are sent. The frame is 3
        // because three steps ran before.
        Assert.Equal(
            [(WebMethod.Head, "config", "/r.php", "http://127.0.0.1:1/config/r.php", 3L),
             (WebMethod.Get, "more", "/list.json?lang=de", "http://127.0.0.1:1/more/list.json?lang=de", 3L)],
            fake.Requests.Select(r => (r.Method, r.Server, r.Path, r.Address.AbsoluteUri, r.Frame)));
        // Counted without its query: the request was for "/list.json?lang=de".
        Assert.Equal(1, fake.CountRequests("/list.json"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void An_answer_delayed_by_frames_is_done_that_many_frames_after_the_frame_it_was_sent_in(int frames, int doneAfter)
    {
        fake.Answer("/a", 202, "", frames);
        engine.Step();
        var request = Web.Get("config", "/a");
        var steps = 0;
        // The bound of 100 turns an answer that never comes into a failed assertion instead of an
        // endless loop.
        while (!request.IsDone && steps < 100)
        {
            engine.Step();
            steps++;
        }

        // Zero frames: answered at once, and taken in by the next frame's check.
        Assert.Equal(Math.Max(1, doneAfter), steps);
        Assert.Equal(202, request.Status);
    }

    [Fact]
    public void An_answer_delayed_by_game_seconds_follows_the_time_scale()
    {
        fake.Answer("/a", FakeAnswer.Text(200, "late").AfterSeconds(1));
        Time.TimeScale = 0.5f;
        engine.Step();
        // The 60 s timeout is kept far above the 2 s of real time that the 20 frames take, so only
        // the answer can end the request.
        var request = Web.Get("config", "/a", 60f);

        // 0.1 s frames at half speed: 0.05 game seconds each.
        engine.Step(19, 0.1);
        Assert.False(request.IsDone);
        engine.Step(1, 0.1);
        Assert.Equal("late", request.Text);
    }

    [Fact]
    public void A_silent_answer_times_out_and_a_failure_answer_carries_its_error_without_status()
    {
        fake.Answer("/silent", FakeAnswer.Silent).Answer("/refused", FakeAnswer.Failure("Connection refused"));
        var silent = Web.Get("config", "/silent", 1f);
        var refused = Web.Get("config", "/refused", 1f);
        engine.Step();
        // Status 0 means that no HTTP answer came, so the error text is the only account of what
        // happened.
        Assert.Equal((0, "Connection refused"), (refused.Status, refused.Error));
        Assert.False(silent.IsDone);

        // With the step above this makes 61 frames, just past the timeout of 1 s.
        engine.Step(60);
        Assert.True(silent.TimedOut);
    }

    [Fact]
    public void The_body_limit_applies_to_scripted_answers_too()
    {
        Web.Settings = Web.Settings with { MaxBodyBytes = 10 };
        fake.Answer("/big", FakeAnswer.Data(200, new byte[11]));
        var request = Web.Get("config", "/big");
        engine.Step();
        // One byte over the limit is enough. The status that came with the answer is kept, but the
        // body is dropped whole and not cut to 10 bytes.
        Assert.Equal((200, WebErrors.TooLarge(10)), (request.Status, request.Error));
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Replacing_the_client_cancels_open_requests_and_the_network_path_comes_from_the_client()
    {
        fake.Answer("/silent", FakeAnswer.Silent);
        var open = Web.Get("config", "/silent");
        fake.NetworkPath = false;
        Assert.False(Web.HasNetworkPath());

        Web.Client = new FakeWebClient();

        Assert.True(open.IsCancelled);
        Assert.True(Web.HasNetworkPath());
        // Replacing a client does not dispose it; it stays with whoever made it.
        Assert.False(fake.IsDisposed);
    }

    [Fact]
    public void A_cancelled_request_ends_at_once_without_its_callbacks_and_leaves_the_open_list()
    {
        fake.Answer("/a", 200, "late", frames: 3);
        var ran = false;
        var request = Web.Get("config", "/a").OnCompleted(_ => ran = true);

        request.Cancel();
        // Steps past the third frame, when the answer would have come, to show that it can neither
        // fill the request nor run the callback.
        engine.Step(5);

        Assert.True(request.IsDone && request.IsCancelled);
        Assert.Equal((0, WebErrors.Cancelled, ""), (request.Status, request.Error, request.Text));
        Assert.False(ran);
        Assert.Equal(0, Web.OpenCount);
    }

    [Fact]
    public void A_request_sent_from_a_completion_callback_is_sent_and_completes_later()
    {
        fake.Answer("/first", 200, "1").Answer("/second", 200, "2");
        WebRequest? second = null;
        // Sent while the web system is taking in answers. Although its answer has no delay, it
        // must wait for the next frame's check, so a chain of requests cannot run through within
        // one frame.
        Web.Get("config", "/first").OnCompleted(_ => second = Web.Get("config", "/second"));
        engine.Step();
        Assert.NotNull(second);
        Assert.False(second.IsDone);
        engine.Step();
        Assert.Equal("2", second.Text);
    }
}
