using System.Runtime.ExceptionServices;

namespace Gravewatch.Engine;

/// <summary>
/// A few threads started once and kept, for engine loops whose items are independent of each other. The calling
/// thread hands out a job's parts, works on them too and returns when all are done; a thread that wakes late finds
/// nothing left and goes back to sleep, so a busy machine slows a job down but never stalls it. Only engine data is
/// touched on these threads, never game code. A job's result must not depend on which thread ran which part.
/// </summary>
internal sealed class WorkerPool
{
    public interface IJob
    {
        void Run(int part);
    }

    static WorkerPool? _shared;

    readonly SemaphoreSlim _wake = new(0);
    readonly Lock _gate = new();
    IJob? _job;
    int _parts;
    int _next;
    int _pending;
    int _inside;     // pool threads between waking and going back to sleep
    Exception? _failure;

    public WorkerPool(int threads)
    {
        threadCount = Math.Max(threads, 0);
        for (var i = 0; i < threadCount; i++)
            new Thread(Work) { IsBackground = true, Name = $"Engine worker {i + 1}" }.Start();
    }

    /// <summary>The process's pool, started on first use: a few threads, leaving a core for the rest of the frame.</summary>
    public static WorkerPool shared => LazyInitializer.EnsureInitialized(ref _shared, static () => new WorkerPool(Math.Clamp(Environment.ProcessorCount - 1, 0, 4)));

    public int threadCount { get; }

    /// <summary>
    /// Runs parts 0 to <paramref name="parts"/> - 1 of the job, with up to <paramref name="helpers"/> pool threads
    /// beside the calling one. While another caller holds the pool (a second runtime stepping at the same moment)
    /// the calling thread runs every part itself. Every part runs even when one fails; the first failure is then
    /// thrown here.
    /// </summary>
    public void Run(IJob job, int parts, int helpers)
    {
        helpers = Math.Min(Math.Min(helpers, threadCount), parts - 1);
        if (helpers <= 0 || !_gate.TryEnter())
        {
            RunHere(job, parts);
            return;
        }
        try
        {
            // A thread still leaving the last job must not read this one's counters half set.
            var spin = new SpinWait();
            while (Volatile.Read(ref _inside) != 0) spin.SpinOnce(-1);
            _parts = parts;
            _next = 0;
            _pending = parts;
            Volatile.Write(ref _job, job);
            _wake.Release(helpers);
            Take(job);
            spin = new SpinWait();
            while (Volatile.Read(ref _pending) != 0) spin.SpinOnce(-1);
            Interlocked.Exchange(ref _job, null);
            if (Interlocked.Exchange(ref _failure, null) is { } failure) ExceptionDispatchInfo.Throw(failure);
        }
        finally
        {
            _gate.Exit();
        }
    }

    // As on the pool: every part runs, and the first failure is thrown once they all have.
    static void RunHere(IJob job, int parts)
    {
        Exception? failure = null;
        for (var p = 0; p < parts; p++)
        {
            try
            {
                job.Run(p);
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
    }

    void Take(IJob job)
    {
        int part;
        while ((part = Interlocked.Increment(ref _next) - 1) < _parts)
        {
            try
            {
                job.Run(part);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
            Interlocked.Decrement(ref _pending);
        }
    }

    void Work()
    {
        while (true)
        {
            _wake.Wait();
            Interlocked.Increment(ref _inside);
            if (Volatile.Read(ref _job) is { } job) Take(job);
            Interlocked.Decrement(ref _inside);
        }
    }
}
