namespace Hornfin.Leaderboard.Api;

/// <summary>Every refusal: a status, a code a client can act on and a sentence a person can read.</summary>
internal static class ApiError
{
    public static IResult Of(int status, string code, string message) =>
        Results.Json(new ErrorBody(code, message), statusCode: status);

    public static IResult BadRequest(string code, string message) => Of(StatusCodes.Status400BadRequest, code, message);
    public static IResult Unauthorized(string code, string message) => Of(StatusCodes.Status401Unauthorized, code, message);

    public sealed record ErrorBody(string Error, string Message);
}
