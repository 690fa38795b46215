// The yardstick of the house-ad server's load figures: a bare ASP.NET minimal API on the same machine that answers
// the queue with the same bytes the server answered once (a file given at the start) and every event with 204, after
// reading the request's body, storing nothing.
//
//   dotnet BareQueue.dll --urls http://127.0.0.1:PORT --answer FILE

string answerFile = args.SkipWhile(a => a != "--answer").Skip(1).FirstOrDefault() ?? throw new ArgumentException("--answer FILE is needed");
byte[] answer = File.ReadAllBytes(answerFile);
WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.ClearProviders();
WebApplication app = builder.Build();
app.MapPost("/api/queue", async context =>
{
    await Drain(context.Request);
    context.Response.ContentType = "application/json; charset=utf-8";
    context.Response.ContentLength = answer.Length;
    await context.Response.Body.WriteAsync(answer);
});
app.MapPost("/api/event", async context =>
{
    await Drain(context.Request);
    context.Response.StatusCode = StatusCodes.Status204NoContent;
});
await app.RunAsync();

static async Task Drain(HttpRequest request)
{
    byte[] buffer = new byte[4096];
    while (await request.Body.ReadAsync(buffer) > 0)
    {
    }
}
