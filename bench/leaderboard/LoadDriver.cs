/*
 * Loads a running leaderboard server over HTTP and prints one JSON line of throughput and latency.
 * RunAsync registers the clients one by one and gives each a score on both boards, then runs one
 * task per client until a shared deadline. Measured requests go through Timed, which awaits a Send
 * call and adds a sample to the list that client alone owns, so no lock is needed. Once the tasks
 * have ended, the lists are merged and Percentile sums them up. The setup requests are not
 * measured, and a failure among them throws instead of counting as an error.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;

namespace ChartClimb.Leaderboard.Bench;

/// <summary>
/// `clients` players at once, each registered, then for `seconds` in a loop without pause: submit a
/// score drawn like the loaded ones to one of the boards (4 in 10; most fall under the player's
/// best and are kept out, as a real player's runs mostly do), read a page, following the next-page token up to
/// three pages deep (5 in 10), or ask for its own rank and neighbours (1 in 10).
/// </summary>
public static class LoadDriver
{
    /// <summary>`perClient` requests a second from each client, or 0 for each one as soon as the last is answered.</summary>
    public static async Task<int> RunAsync(string url, int clients, int seconds, double perClient)
    {
        // A client awaits each answer before its next request, so twice as many connections as
        // clients means none queues for a connection. The handler refuses a limit of zero, so
        // `clients` must be at least 1.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 })
        {
            BaseAddress = new Uri(url),
            Timeout = TimeSpan.FromSeconds(30),
        };
        var tokens = new string[clients];
        for (int i = 0; i < clients; i++)
        {
            // These requests carry no token, so the server counts them against one address. With
            // its default burst of 30 and 5 a second, a fast run of many registrations gets a 429
            // and throws on the next line; the server under test needs higher limits.
            var response = await http.PostAsJsonAsync("/v1/players", new { name = "driver " + i });
            response.EnsureSuccessStatusCode();
            tokens[i] = (await response.Content.ReadFromJsonAsync<Registration>())!.Token;
            // Without a floor score, the later "me" requests would get a 404, which Timed counts
            // as an error.
            foreach (string board in new[] { "cash", "floor" })
                (await Send(http, HttpMethod.Post, $"/v1/boards/{board}/scores", tokens[i], "{\"score\":1,\"flag\":1}")).EnsureSuccessStatusCode();
        }
        // The deadline is checked only between passes of the loop, so a wait or a page walk can
        // run past it. The rates below therefore divide by the measured time, not by `seconds`.
        var until = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
        var samples = new List<(string kind, double ms, bool ok)>[clients];
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = samples[c] = new List<(string, double, bool)>();
            // Seeding with the client's number repeats the same sequence of draws in each run.
            var random = new Random(c);
            // Ticks between two passes: 2 a second gives half of Stopwatch.Frequency. 0 turns
            // pacing off.
            long interval = perClient > 0 ? (long)(Stopwatch.Frequency / perClient) : 0;
            // Paced clients start spread over one interval, as players who arrived at different times.
            long due = Stopwatch.GetTimestamp() + (interval > 0 ? random.NextInt64(interval) : 0);
            while (Stopwatch.GetTimestamp() < until)
            {
                if (interval > 0)
                {
                    long wait = due - Stopwatch.GetTimestamp();
                    if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
                    // The due time moves by a fixed step, not from the present, so a slow answer
                    // does not lower the rate. With a 500 ms interval, an answer that takes 1200
                    // ms leaves the next passes already due, and they run without a wait until the
                    // client has caught up. One pass uses one step, even if it reads three pages.
                    due += interval;
                }
                int roll = random.Next(10);
                if (roll < 4)
                {
                    bool isCash = random.Next(2) == 0;
                    long score = isCash ? ScoreLoader.DrawCash(random) : ScoreLoader.DrawFloor(random);
                    await Timed(mine, "submit", () => Send(http, HttpMethod.Post, $"/v1/boards/{(isCash ? "cash" : "floor")}/scores",
                        tokens[c], $"{{\"score\":{score},\"flag\":{c % 48}}}"));
                }
                else if (roll < 9)
                {
                    string board = random.Next(2) == 0 ? "cash" : "floor";
                    string? next = null;
                    // The upper bound is exclusive: 1, 2 or 3 pages.
                    int depth = random.Next(1, 4);
                    for (int d = 0; d < depth; d++)
                    {
                        string path = $"/v1/boards/{board}" + (next == null ? "" : "?page=" + next);
                        // Timed disposes the response and returns nothing, so the lambda hands the
                        // text out through this variable. It stays null after a failure, which
                        // ends the walk.
                        string? body = null;
                        await Timed(mine, "page", async () =>
                        {
                            var response = await Send(http, HttpMethod.Get, path, tokens[c], null);
                            if (response.IsSuccessStatusCode) body = await response.Content.ReadAsStringAsync();
                            return response;
                        });
                        next = body == null ? null : NextToken(body);
                        if (next == null) break;
                    }
                }
                else
                {
                    await Timed(mine, "me", () => Send(http, HttpMethod.Get, "/v1/boards/floor/me", tokens[c], null));
                }
            }
        })));
        double elapsed = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
        var all = samples.SelectMany(s => s).ToList();
        var line = new StringBuilder();
        line.Append($"{{\"clients\":{clients},\"per_client_per_s\":{perClient},\"seconds\":{elapsed:F1},\"requests\":{all.Count},");
        line.Append($"\"requests_per_s\":{all.Count / elapsed:F0},\"errors\":{all.Count(s => !s.ok)},");
        line.Append($"\"p50_ms\":{Percentile(all, 0.50):F1},\"p99_ms\":{Percentile(all, 0.99):F1}");
        foreach (string kind in new[] { "submit", "page", "me" })
        {
            // Failed requests stay in the counts and percentiles, with the time they took to fail.
            var some = all.Where(s => s.kind == kind).ToList();
            line.Append($",\"{kind}_n\":{some.Count},\"{kind}_p50_ms\":{Percentile(some, 0.50):F1},\"{kind}_p99_ms\":{Percentile(some, 0.99):F1}");
        }
        line.Append('}');
        Console.WriteLine(line);
        return all.Any(s => !s.ok) ? 1 : 0;
    }

    /// <summary>
    /// The client is shared by all players, so the token goes on the request and not into the
    /// client's default headers.
    /// </summary>
    static Task<HttpResponseMessage> Send(HttpClient http, HttpMethod method, string path, string token, string? json)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return http.SendAsync(request);
    }

    /// <summary>
    /// The time includes reading the body; a "page" call has already read it inside `call`. A
    /// refused status, a broken connection and a timeout (which HttpClient reports as
    /// TaskCanceledException) become samples marked as failed, while other exceptions end the run.
    /// </summary>
    static async Task Timed(List<(string, double, bool)> samples, string kind, Func<Task<HttpResponseMessage>> call)
    {
        long start = Stopwatch.GetTimestamp();
        bool ok;
        try
        {
            using var response = await call();
            ok = response.IsSuccessStatusCode;
            if (ok && kind != "page") await response.Content.ReadAsStringAsync();
        }
        catch (HttpRequestException) { ok = false; }
        catch (TaskCanceledException) { ok = false; }
        samples.Add((kind, (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency, ok));
    }

    /// <summary>
    /// The last page has a JSON null here, which GetString returns as null.
    /// </summary>
    static string? NextToken(string body)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("next").GetString();
    }

    /// <summary>
    /// Picks a sample by rank without interpolating: for 4 samples and q = 0.50 the index is 2, the
    /// third smallest. The Min keeps q = 1 inside the array, and an empty list gives 0.
    /// </summary>
    static double Percentile(List<(string kind, double ms, bool ok)> samples, double q)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.Select(s => s.ms).Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
