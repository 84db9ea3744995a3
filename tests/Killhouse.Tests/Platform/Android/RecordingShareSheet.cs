/*
 * Keeps each share request in call order, so tests can compare the whole list.
 */
using Killhouse.Platform.Android;

namespace Killhouse.Tests.Platform.Android;

internal sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Shown { get; } = [];
    public void Show(ShareRequest request) => Shown.Add(request);
}
