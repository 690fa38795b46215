// The client of the fault runs: display events, each with a number of its own, sent by a few workers (each bound to
// one of the instances given, in turn) for a bounded time and to loopback only. It writes the numbers of the events answered 2xx
// (one a line) to acknowledged.txt, and prints per second and instance how many were answered 2xx, 503, another
// status or not at all, so that the run shows an instance going away, the database's absence and the recovery.
//
//   dotnet FaultLoad.dll --urls http://127.0.0.1:A[,http://127.0.0.1:B] --seconds S --workers N --out DIR
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;

string Option(string name, string fallback) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault() ?? fallback;
Uri[] urls = [.. Option("--urls", "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(u => new Uri(u))];
int seconds = int.Parse(Option("--seconds", "10"), System.Globalization.CultureInfo.InvariantCulture);
int workers = int.Parse(Option("--workers", "32"), System.Globalization.CultureInfo.InvariantCulture);
string output = Option("--out", ".");
if (urls.Length == 0 || urls.Any(u => !u.IsLoopback) || seconds is < 1 or > 120 || workers is < 1 or > 256)
{
    Console.Error.WriteLine("FaultLoad needs --urls of loopback addresses, --seconds 1 to 120 and --workers 1 to 256");
    return 2;
}

using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers }) { Timeout = TimeSpan.FromSeconds(5) };
var acknowledged = new ConcurrentQueue<string>();
// Per second and instance: 2xx, 503, another status, no answer.
var tally = new ConcurrentDictionary<(int Second, int Instance), int[]>();
var clock = Stopwatch.StartNew();
TimeSpan end = TimeSpan.FromSeconds(seconds);

await Task.WhenAll(Enumerable.Range(0, workers).Select(worker => Task.Run(async () =>
{
    int instance = worker % urls.Length;
    for (long sequence = 0; clock.Elapsed < end; sequence++)
    {
        string number = $"{worker}-{sequence}";
        string body = $$"""{"app_id":"com.pillowhop.game","event_type":"display","placement_name":"banner","promoted_app_id":"com.halvern.rocketrun","promoted_app_name":"{{number}}"}""";
        int kind;
        try
        {
            using HttpResponseMessage response = await client.PostAsync(new Uri(urls[instance], "api/event"), new StringContent(body, Encoding.UTF8, "application/json"));
            kind = response.IsSuccessStatusCode ? 0 : response.StatusCode == HttpStatusCode.ServiceUnavailable ? 1 : 2;
            if (kind == 0)
            {
                acknowledged.Enqueue(number);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            kind = 3;
            // An instance that is gone refuses at once; a short pause keeps the worker from spinning on it.
            await Task.Delay(20);
        }
        Interlocked.Increment(ref tally.GetOrAdd(((int)clock.Elapsed.TotalSeconds, instance), _ => new int[4])[kind]);
    }
})));

Directory.CreateDirectory(output);
File.WriteAllLines(Path.Combine(output, "acknowledged.txt"), acknowledged);
Console.WriteLine("second | " + string.Join(" | ", urls.Select(u => $"{u.Authority} 2xx/503/other/none")));
for (int second = 0; second <= seconds; second++)
{
    Console.WriteLine($"{second,6} | " + string.Join(" | ", urls.Select((_, i) => string.Join("/", tally.GetValueOrDefault((second, i)) ?? new int[4]))));
}
int[] totals = [.. Enumerable.Range(0, 4).Select(k => tally.Values.Sum(v => v[k]))];
Console.WriteLine($"total: {totals[0]} answered 2xx, {totals[1]} answered 503, {totals[2]} another status, {totals[3]} no answer");
return 0;
