namespace Brackwold.Engine;

public sealed partial class PhysicsWorld
{
    private struct Report
    {
        public Collider Trigger;
        public Collider Other;
        public bool Enter;
    }

    private static readonly Comparison<Report> ReportOrder = static (x, y) =>
    {
        if (x.Enter != y.Enter) return x.Enter ? 1 : -1;
        var c = x.Trigger.Serial.CompareTo(y.Trigger.Serial);
        return c != 0 ? c : x.Other.Serial.CompareTo(y.Other.Serial);
    };

    private Report[] _reports = new Report[32];
    private int _reportCount;
    private readonly List<ITriggerListener> _listeners = new();

    /// <summary>Diffs this step's trigger pairs against the last step's; the slots of both are still filled.</summary>
    private void CollectReports()
    {
        _reportCount = 0;
        var matched = 0;
        for (var n = 0; n < _current.Count; n++)
        {
            var key = _current[n];
            if (_previous.Contains(key)) matched++;
            else AddReport(key, enter: true);
        }
        if (matched < _previous.Count)
        {
            for (var n = 0; n < _previous.Count; n++)
            {
                var key = _previous[n];
                if (!_current.Contains(key)) AddReport(key, enter: false);
            }
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (_reportCount > 1) _reports.AsSpan(0, _reportCount).Sort(ReportOrder);
    }

    private void AddReport(long key, bool enter)
    {
        if (_reportCount == _reports.Length) Array.Resize(ref _reports, _reports.Length * 2);
        _reports[_reportCount++] = new Report
        {
            Trigger = _shapes[PairSet.TriggerOf(key)]!,
            Other = _shapes[PairSet.OtherOf(key)]!,
            Enter = enter,
        };
    }

    /// <summary>
    /// Calls the listeners on each trigger's object. Listeners that are destroyed by then are skipped;
    /// listeners on an object that was deactivated still hear its exits, so enters and exits pair up.
    /// </summary>
    private void DeliverReports()
    {
        if (_reportCount == 0) return;
        _delivering = true;
        try
        {
            for (var i = 0; i < _reportCount; i++)
            {
                ref var report = ref _reports[i];
                report.Trigger.GameObject.GetComponents(_listeners);
                for (var l = 0; l < _listeners.Count; l++)
                {
                    var listener = _listeners[l];
                    if (listener is Component { IsDestroyed: true }) continue;
                    if (report.Enter) listener.OnTriggerEnter(report.Other);
                    else listener.OnTriggerExit(report.Other);
                }
                _listeners.Clear();
            }
        }
        finally
        {
            _listeners.Clear();
            Array.Clear(_reports, 0, _reportCount);
            _reportCount = 0;
            _delivering = false;
        }
    }
}
