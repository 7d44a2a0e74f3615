using Microsoft.Data.Sqlite;

namespace Vantorix.Platform.Services;

/// <summary>
/// The writer thread: it takes everything written since its last commit and commits it in one
/// transaction, so the file only ever moves from one prefix of the writes to a longer one. What the disk
/// refuses stays waiting and is tried again with the next write, or after <see cref="retryInterval"/>.
/// </summary>
public sealed partial class SqlitePreferences
{
    /// <summary>How long the writer waits before trying again what the disk refused, when nothing new comes.</summary>
    private static readonly TimeSpan retryInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long closing the store waits for its last commit (a busy time-out and a sync).</summary>
    private static readonly TimeSpan closeGrace = TimeSpan.FromSeconds(5);

    private readonly object gate = new();

    // Written and not yet committed, the newest value of each key; guarded by gate.
    private readonly Dictionary<string, PreferenceValue> pending = new(StringComparer.Ordinal);

    // What the writer commits now; the writer's alone.
    private readonly List<KeyValuePair<string, PreferenceValue>> batch = [];
    private readonly Thread? writer;

    // Writes handed over, the last of them committed, commits the disk refused; guarded by gate.
    private long handedOver;
    private long committedUpTo;
    private long refusals;
    private bool stopping;

    /// <summary>
    /// Has the writer try at once, and waits until every write made before the call is committed (true), or
    /// the disk refused a try or <paramref name="timeout"/> passed first (false); a store running from
    /// memory commits nothing (false). The game never waits.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        if (writer is null)
        {
            return false;
        }

        lock (gate)
        {
            long target = handedOver;
            long refusedBefore = refusals;
            DateTime deadline = DateTime.UtcNow + timeout;
            Monitor.PulseAll(gate);
            while (committedUpTo < target && refusals == refusedBefore)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    break;
                }
            }

            return committedUpTo >= target;
        }
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriteLoop) { IsBackground = true, Name = "preferences writer" };
        thread.Start();
        return thread;
    }

    private void Enqueue(string key, PreferenceValue value)
    {
        lock (gate)
        {
            pending[key] = value;
            handedOver++;
            Monitor.PulseAll(gate);
        }
    }

    private void StopWriter()
    {
        if (writer is null)
        {
            return;
        }

        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        writer.Join(closeGrace);
    }

    private void WriteLoop()
    {
        bool refused = false;
        while (true)
        {
            long upTo;
            lock (gate)
            {
                while (pending.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                // After a refusal, a new write or the interval brings the next try; closing brings the last.
                if (refused && !stopping)
                {
                    Monitor.Wait(gate, retryInterval);
                }

                if (pending.Count == 0)
                {
                    if (stopping)
                    {
                        return;
                    }

                    continue;
                }

                batch.Clear();
                batch.AddRange(pending);
                upTo = handedOver;
            }

            bool done = TryCommit();
            lock (gate)
            {
                if (done)
                {
                    // A key written again meanwhile keeps its newer value waiting.
                    foreach ((string key, PreferenceValue value) in batch)
                    {
                        if (pending.TryGetValue(key, out PreferenceValue newest) && newest.Equals(value))
                        {
                            pending.Remove(key);
                        }
                    }

                    committedUpTo = upTo;
                }
                else
                {
                    refusals++;
                }

                refused = !done;
                Monitor.PulseAll(gate);
                if (stopping && (refused || pending.Count == 0))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Commits the batch in one transaction; a disk fault rolls it all back and is reported once.</summary>
    private bool TryCommit()
    {
        try
        {
            using SqliteTransaction transaction = connection!.BeginTransaction();
            upsertCommand!.Transaction = transaction;
            foreach ((string key, PreferenceValue value) in batch)
            {
                Upsert1(key, value);
            }

            transaction.Commit();
        }
        catch (Exception e) when (DataFolder.IsDiskFault(e) || e is SqliteException)
        {
            // On this thread any database error is a refused write: reported, kept, tried again.
            folder.Failed(FilePath, e, writeOutcome);
            return false;
        }
        finally
        {
            upsertCommand!.Transaction = null;
        }

        folder.Recovered(FilePath);
        return true;
    }

    private void Upsert1(string key, PreferenceValue value)
    {
        keyParameter!.Value = key;
        if (value.IsText)
        {
            kindParameter!.Value = boxedKindText;
            valueParameter!.SqliteType = SqliteType.Text;
            valueParameter.Value = value.Text;
        }
        else
        {
            kindParameter!.Value = boxedKindInt;
            valueParameter!.SqliteType = SqliteType.Integer;
            valueParameter.Value = value.Number;
        }

        upsertCommand!.ExecuteNonQuery();
    }
}
