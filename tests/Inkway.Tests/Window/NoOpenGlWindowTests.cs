using Inkway.Engine.Raylib.Drawing;

namespace Inkway.Tests.Window;

/// <summary>
/// A display that cannot give the window OpenGL 3.3 stops the game with a message, not a crash: in the log, on
/// stderr and in a message window drawn without OpenGL, with its own exit code. Each way a desktop lacks it is
/// made cheaply: OpenGL libraries that do not load, placed first on the library path; an X server without GLX;
/// Mesa held back to 2.1.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NoOpenGlWindowTests : IDisposable
{
    private readonly string _fakes = Directory.CreateTempSubdirectory("inkway-nogl-").FullName;

    [XvfbFact]
    public void Each_display_without_opengl_3_3_gets_a_message_and_its_exit_code()
    {
        var cases = new (string Name, string Server, Dictionary<string, string> Environment, string Says)[]
        {
            ("no OpenGL library", string.Empty, new() { ["LD_LIBRARY_PATH"] = Unloadable("no-gl", "libGLX.so.0", "libGL.so.1", "libGL.so") }, "no OpenGL library is installed"),
            ("the dispatch library without a driver", string.Empty, new()
            {
                ["LD_LIBRARY_PATH"] = Unloadable("no-driver", "libGLX_mesa.so.0", "libGLX_indirect.so.0"),
                ["__EGL_VENDOR_LIBRARY_DIRS"] = Directory.CreateDirectory(Path.Combine(_fakes, "no-egl")).FullName,
            }, "no OpenGL driver answers for the display"),
            ("OpenGL 2.1", string.Empty, new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "the display's OpenGL is 2.1"),
            ("an X server without GLX", "-extension GLX", [], "its X server has no GLX extension"),
        };
        foreach (var (name, server, environment, says) in cases)
        {
            using var runner = new WindowRunner { ServerOptions = server };
            foreach (var (k, v) in environment)
            {
                runner.Environment[k] = v;
            }

            var data = runner.PathIn("data");
            var shot = runner.PathIn("message.png");

            var run = runner.Run("--frames", "3", "--screenshot", shot, "--data-dir", data);

            Assert.True(run.ExitCode == GameLauncher.ExitNoOpenGl, $"{name}: {run}");
            Assert.True(run.Stderr.Contains(says, StringComparison.Ordinal) && run.Stderr.Contains("needs OpenGL 3.3", StringComparison.Ordinal), $"{name}: {run}");
            Assert.Contains(says, File.ReadAllText(Path.Combine(data, "inkway.log")), StringComparison.Ordinal);

            // The message window: its size, its dark ground and light text.
            var image = Screenshot.Load(shot);
            Assert.True((image.Width, image.Height) == (640, 240), $"{name}: a {image.Width}x{image.Height} message window");
            Assert.True(image.Count(new Rgba(0x20, 0x24, 0x30)) > 640 * 240 / 2, $"{name}: the message window's ground is not there");
            Assert.True(image.Count(new Rgba(0xF5, 0xF5, 0xF5), 40) > 500, $"{name}: the message window shows no text");
        }
    }

    /// <summary>A folder of files named as <paramref name="libraries"/> that are no libraries: found first, loaded never.</summary>
    private string Unloadable(string folder, params string[] libraries)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_fakes, folder)).FullName;
        foreach (var library in libraries)
        {
            File.WriteAllText(Path.Combine(dir, library), "not a library\n");
        }

        return dir;
    }

    public void Dispose() => Directory.Delete(_fakes, recursive: true);
}
