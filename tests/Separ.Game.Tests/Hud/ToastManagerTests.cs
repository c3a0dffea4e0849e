/*
 * These tests check how ToastManager fades a notice by stepping frames and reading the alpha of
 * its canvas group. The constructor builds the toast canvas anew for each test, and both tests
 * count frames of 0.02 s, in which alpha moves by 0.1.
 */
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;

namespace Separ.Game.Tests.Hud;

public class ToastManagerTests : IDisposable
{
    readonly Scenario m_Scenario = new();
    readonly ToastManager m_Toast;
    readonly CanvasGroup m_Group;
    readonly Text m_Text;

    public ToastManagerTests()
    {
        var canvas = new SceneObject("Toast");
        canvas.AddComponent<Canvas>();
        // Starts fully visible, so the zero seen at the start of the first test must come from
        // ToastManager hiding it.
        m_Group = canvas.AddComponent<CanvasGroup>(g => g.Alpha = 1f);
        m_Text = new SceneObject("Text", canvas.Transform).AddComponent<Text>();
        m_Toast = canvas.AddComponent<ToastManager>(t =>
        {
            t.toastCanvasGroup = m_Group;
            t.toastText = m_Text;
        });
    }

    public void Dispose() => m_Scenario.Dispose();

    [Fact]
    public void FadesInHoldsAndFadesOut()
    {
        Assert.Equal(0f, m_Group.Alpha);
        m_Scenario.Step();
        m_Toast.ShowToast("شروع موج 1", 3f);

        Assert.Equal("شروع موج 1", m_Text.Value);
        // 5 alpha units per second at 0.02 s frames: ten frames in, three seconds held, ten frames out.
        m_Scenario.Step(10);
        Assert.Equal(1f, m_Group.Alpha);
        // Ends at frame 155, five short of the 150 held frames after the ten of fade-in; those
        // five and ten of fade-out fit in the 20 allowed below.
        m_Scenario.Step(145);
        Assert.Equal(1f, m_Group.Alpha);
        m_Scenario.StepUntil(() => m_Group.Alpha == 0f, maxFrames: 20, "the notice has faded out");
    }

    [Fact]
    public void ANewNoticeRestartsFromTheCurrentAlpha()
    {
        m_Scenario.Step();
        m_Toast.ShowToast("شروع حمله هوایی", 0.5f);
        // Ten frames in and 25 held make 35, so frame 38 is already in the fade-out.
        m_Scenario.Step(38);
        m_Scenario.StepUntil(() => m_Group.Alpha < 0.5f, maxFrames: 10, "half faded out");
        float before = m_Group.Alpha;

        m_Toast.ShowToast("شروع موج پایانی حمله", 1f);
        m_Scenario.Step();

        Assert.Equal("شروع موج پایانی حمله", m_Text.Value);
        Assert.True(m_Group.Alpha > before, $"alpha {m_Group.Alpha} rises again from {before}");
        Assert.True(m_Group.Alpha < 1f, "not restarted from full");
        m_Scenario.Step(10);
        Assert.Equal(1f, m_Group.Alpha);
        // The first notice's fade-out does not resume: the new one holds for its whole second.
        m_Scenario.Step(35);
        Assert.Equal(1f, m_Group.Alpha);
    }
}
