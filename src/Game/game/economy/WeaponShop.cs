using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>The paged weapon shop of the home screen: one page and one model per weapon, with an item per defender.</summary>
public sealed class WeaponShop : Behaviour
{
    /// <summary>A counter that only its own two operations change.</summary>
    public float Money;

    [SerializeField]
    private GameObject? _weaponCamera;

    [SerializeField]
    private GameObject? _loudout;

    [SerializeField]
    private GameObject? _menu;

    [SerializeField]
    private List<WeaponItem> _weaponItems = [];

    [SerializeField]
    private List<GameObject> _weaponPages = [];

    /// <summary>One per page, in the same order.</summary>
    [SerializeField]
    private List<GameObject> _weaponModels = [];

    /// <summary>One tab per page, in the same order; the open page's tab is lit.</summary>
    [SerializeField]
    private List<Graphic> _tabs = [];

    public IReadOnlyList<WeaponItem> Items => _weaponItems;

    public IReadOnlyList<GameObject> Pages => _weaponPages;

    public IReadOnlyList<GameObject> Models => _weaponModels;

    internal void Wire(GameObject weaponCamera, GameObject loudout, GameObject menu, List<WeaponItem> items, List<GameObject> pages, List<GameObject> models)
    {
        _weaponCamera = weaponCamera;
        _loudout = loudout;
        _menu = menu;
        _weaponItems = items;
        _weaponPages = pages;
        _weaponModels = models;
    }

    internal void WireTabs(List<Graphic> tabs) => _tabs = tabs;

    public void OpenShop(bool status)
    {
        _loudout?.SetActive(!status);
        _menu?.SetActive(status);
        _weaponCamera?.SetActive(status);
        SetItems();
        OpenPage(0);
    }

    public void OpenPage(int index)
    {
        foreach (var page in _weaponPages)
        {
            page.SetActive(false);
        }

        foreach (var model in _weaponModels)
        {
            model.SetActive(false);
        }

        _weaponPages[index].SetActive(true);
        _weaponModels[index].SetActive(true);
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Color = i == index ? UiPalette.Ember : UiPalette.Panel;
        }
    }

    public void SetItems()
    {
        foreach (var item in _weaponItems)
        {
            item.SetItem();
        }
    }

    public void AddMoney(float money) => Money += money;

    public void SubstractMoney(float money) => Money -= money;
}
