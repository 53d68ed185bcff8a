using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The one test every reader of the maker's servers puts an answer to (the facade's
/// <see cref="QV_Helper.ReceivedResponseError(WebRequest)"/>): an error text, no connection, an error
/// document or an empty body count as failed. Here also with the reason, for the reader's log line.
/// </summary>
public static class ServerAnswer
{
    public static bool Failed(WebRequest answer, out string reason)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var failed = QV_Helper.I?.ReceivedResponseError(answer) ?? CommonUtils.receivedResponseError(answer);
        reason = !failed ? string.Empty
            : answer.HasError ? answer.Error
            : !CommonUtils.isInternetConnectionAvailable() ? "there is no connection"
            : answer.Text.Length == 0 ? "the answer is empty"
            : "the answer is an error document";
        return failed;
    }
}
