using System.Security.Cryptography;
using System.Text;
using Redoubt.App;

namespace Redoubt.Tests.App;

/// <summary>A patch script, even a signed one, reaches the game only through the hot-patch binding.</summary>
public sealed class ScriptConfinementTests : IDisposable
{
    private readonly LuaHost lua = new(typeof(ScriptConfinementTests).Assembly);
    private readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public ScriptConfinementTests()
    {
        foreach (var chunk in LuaSource.luaSource)
            lua.Run(chunk, "chunk");
    }

    public void Dispose()
    {
        lua.Dispose();
        key.Dispose();
    }

    [Theory]
    [InlineData("luanet.import_type('System.IO.File')")]
    [InlineData("luanet.load_assembly('System.Diagnostics.Process')")]
    [InlineData("import('System.Diagnostics')")]
    [InlineData("os.execute('true')")]
    [InlineData("os.remove('x')")]
    [InlineData("os.getenv('HOME')")]
    [InlineData("io.open('x', 'w')")]
    [InlineData("io.popen('true')")]
    [InlineData("loadfile('x')")]
    [InlineData("dofile('x')")]
    [InlineData("require('os')")]
    [InlineData("package.loadlib('x', 'y')")]
    [InlineData("debug.getregistry()")]
    [InlineData("shell('true')")]
    [InlineData("Game.Patient():GetType()")]
    [InlineData("typeof(Game.Patient).Assembly")]
    [InlineData("typeof(Game.Patient):GetMethod('Apply')")]
    [InlineData("getmetatable(typeof(Game.Patient)).__index(typeof(Game.Patient), 'Assembly')")]
    public void A_signed_script_cannot_reach_the_system(string call)
    {
        var script = Run($"local _ = {call}");

        Assert.IsType<ScriptException>(script.Failure);
        Assert.False(script.Ran);
    }

    [Fact]
    public void Load_compiles_text_but_refuses_precompiled_chunks()
    {
        var answers = lua.Run("""
            local text = load("return 1 + 1")
            local binary, why = load(string.dump(function() return 2 end))
            return text(), binary, why
            """, "test");

        Assert.Equal(2L, answers[0]);
        Assert.Null(answers[1]);
        Assert.Contains("binary", (string)answers[2]!);
    }

    [Fact]
    public void A_caught_error_from_the_game_leaves_the_state_usable()
    {
        var answers = lua.Run("""
            local ok, why = pcall(Game.Patient.Apply, function() error("inner") end)
            local again = pcall(Game.Patient.Apply, nil)
            return ok, again, Game.Patient.Apply(function(n) return n * 2 end)
            """, "test");

        Assert.Equal([false, false, 10L], answers);
    }

    [Fact]
    public void An_unsigned_or_altered_script_never_runs()
    {
        var signed = Sign("ran = true");
        var publicKey = key.ExportSubjectPublicKeyInfoPem();

        Assert.Null(SignedScript.Open(signed.Replace("true", "1"), publicKey));
        Assert.Null(SignedScript.Open("ran = true", publicKey));
        Assert.Equal("ran = true", SignedScript.Open(signed, publicKey));
    }

    private (Exception? Failure, bool Ran) Run(string body)
    {
        var script = SignedScript.Open(Sign($"ran = false\n{body}\n"), key.ExportSubjectPublicKeyInfoPem())
                     ?? throw new InvalidOperationException("the test's own signature did not verify");
        var failure = Record.Exception(() => lua.Run(script + "ran = true", "chunk"));
        return (failure, lua.Run("return ran", "test")[0] is true);
    }

    private string Sign(string script) =>
        $"-- signature: {Convert.ToBase64String(key.SignData(Encoding.UTF8.GetBytes(script), HashAlgorithmName.SHA256))}\n{script}";
}
