// The dashboard of the house-ad server: polls /api/stats and shows it, and edits the apps' remote configuration.
// Every text from the server goes into the page through textContent or an attribute, never as markup.
"use strict";

// Loading fetches the anti-forgery token first, because every write sends it, then shows the view
// the location hash names and starts a poll loop that waits one second after each refresh ends,
// failed or not. A poll passes the last event id seen and updates campaign cards kept in a map
// instead of rebuilding them. A write that succeeds is followed by a new read, so the page shows
// what the server holds and not what was clicked. Each change of view also raises a viewshown
// event on the document, which levels.js listens for.
(() => {
  // Each pair is a key of campaign.units, also used as the row's data-unit, and the label shown
  // for it.
  const units = [["banner", "Banner"], ["video", "Square"], ["interstitial", "Interstitial"], ["rewarded", "Rewarded"]];
  // These names are both properties of the served values and class names of the cells; fillRow
  // finds a cell by that match.
  const counts = ["queued", "displays", "impressions", "clicks"];
  // Each entry holds the key in campaign.creatives, the figure's class and the caption. The square
  // picture takes the class of its unit, video.
  const creatives = [["banner", "banner", "banner"], ["square", "video", "square"], ["interstitial", "interstitial", "interstitial"], ["rewarded", "rewarded", "rewarded"]];
  const engines = { sqlite: "SQLite", postgresql: "PostgreSQL" };
  const pollMilliseconds = 1000;
  const keptEvents = 50;

  // Campaign id to its card. A card is built once; later polls change its state, button and
  // numbers.
  const cards = new Map();
  // Null until start has the server's answer; write reads both the header name and the token from
  // it.
  let antiforgery = null;
  // The highest event id shown so far, sent as "since" in the next poll.
  let lastEventId = 0;

  // Only an undefined text is left out; an empty string is still set.
  function element(tag, className, text) {
    const node = document.createElement(tag);
    if (className) node.className = className;
    if (text !== undefined) node.textContent = text;
    return node;
  }

  // A null rate shows a dash, so that it differs from a real zero: 0.1234 gives "12.3%", 0 gives
  // "0.0%".
  function rate(ctr) {
    return ctr === null ? "–" : (ctr * 100).toFixed(1) + "%";
  }

  function setStatus(text, isError) {
    const status = document.getElementById("status");
    status.textContent = text;
    status.classList.toggle("error", isError);
  }

  // Serves header and body alike: a th row shows the column names, a td row starts at "0". The
  // header gets no data-unit, so the lookups in showCampaigns never reach it.
  function countRow(tag, label, unit) {
    const row = element("tr");
    if (unit) row.dataset.unit = unit;
    row.append(element(tag, "unit", label));
    for (const name of [...counts, "ctr"]) row.append(element(tag, name, tag === "th" ? name : "0"));
    return row;
  }

  function buildCard(campaign) {
    const card = element("article", "campaign");
    card.dataset.campaign = campaign.id;

    const head = element("div", "campaign-head");
    // An empty list of regions or languages means no restriction and is spelled out.
    const audience = [campaign.regions.length ? campaign.regions.join(" ") : "all regions",
      campaign.languages.length ? campaign.languages.join(" ") : "all languages"].join(" · ");
    const button = element("button", "toggle", "Pause");
    button.type = "button";
    // The class is read at the moment of the click, so one listener serves both Pause and Resume.
    button.addEventListener("click", () => setPaused(campaign.id, !card.classList.contains("paused")));
    head.append(element("h3", "name", campaign.app_name), element("span", "app-id", campaign.app_id),
      element("span", "audience", audience), element("span", "state", "running"), button);

    const pictures = element("div", "creatives");
    for (const [key, unit, caption] of creatives) {
      const figure = element("figure", unit);
      const image = element("img");
      image.src = campaign.creatives[key];
      image.alt = campaign.app_name + " " + caption;
      figure.append(image, element("figcaption", null, caption));
      pictures.append(figure);
    }

    const table = element("table");
    const header = element("thead");
    header.append(countRow("th", "unit"));
    const body = element("tbody");
    for (const [unit, label] of units) body.append(countRow("td", label, unit));
    const footer = element("tfoot");
    footer.append(countRow("td", "total", "total"));
    table.append(header, body, footer);

    card.append(head, pictures, table);
    return card;
  }

  function fillRow(row, values) {
    for (const name of counts) row.querySelector("." + name).textContent = String(values[name]);
    row.querySelector(".ctr").textContent = rate(values.ctr);
  }

  // New campaigns are appended in the order they arrive; known ones are updated in place, which
  // keeps their nodes and listeners.
  function showCampaigns(campaigns) {
    const list = document.getElementById("campaigns");
    for (const campaign of campaigns) {
      let card = cards.get(campaign.id);
      if (!card) {
        card = buildCard(campaign);
        cards.set(campaign.id, card);
        list.append(card);
      }
      card.classList.toggle("paused", campaign.paused);
      card.querySelector(".state").textContent = campaign.paused ? "paused" : "running";
      card.querySelector(".toggle").textContent = campaign.paused ? "Resume" : "Pause";
      // Every unit listed above must be present in campaign.units; a missing one throws in fillRow
      // and ends the refresh.
      for (const [unit] of units) fillRow(card.querySelector(`tr[data-unit="${unit}"]`), campaign.units[unit]);
      fillRow(card.querySelector('tr[data-unit="total"]'), campaign.total);
    }
  }

  function showTotals(server) {
    const totals = document.getElementById("totals");
    totals.replaceChildren();
    for (const [name, value] of Object.entries(server)) {
      const item = element("div");
      item.append(element("dt", null, name.replaceAll("_", " ")), element("dd", null, String(value)));
      totals.append(item);
    }
  }

  // Relies on ascending ids: after 7, a list of 7, 8, 9 adds 8 and 9 and leaves 9 on top. With the
  // newest first, the rest would be skipped.
  function showEvents(events) {
    const list = document.getElementById("events");
    for (const event of events) {
      // A refresh after a pause can overlap a poll that sent the same "since", and both may then
      // bring the same events.
      if (event.id <= lastEventId) continue;
      lastEventId = event.id;
      const item = element("li", "event");
      item.dataset.kind = event.kind;
      // Null and empty fields are dropped; zero and false stay.
      const fields = Object.entries(event.fields)
        .filter(([, value]) => value !== null && value !== "")
        .map(([key, value]) => key + "=" + value).join("  ");
      item.append(element("span", "time", new Date(event.time).toLocaleTimeString()), element("span", "kind", event.kind),
        element("span", "fields", fields));
      list.prepend(item);
    }
    // New items go in at the top, so the oldest are the ones cut from the end.
    while (list.children.length > keptEvents) list.lastElementChild.remove();
  }

  // Failures are thrown to the caller. The status is set last, so "Updated" appears only when
  // everything before it was shown.
  async function refresh() {
    const response = await fetch("/api/stats?since=" + lastEventId, { cache: "no-store" });
    if (!response.ok) throw new Error("the server answered " + response.status);
    const stats = await response.json();
    document.getElementById("token-field").hidden = !stats.write_token_required;
    document.getElementById("engine").textContent = "Database: " + (engines[stats.engine] ?? stats.engine);
    showTotals(stats.server);
    showCampaigns(stats.campaigns);
    showEvents(stats.events);
    setStatus("Updated " + new Date().toLocaleTimeString(), false);
  }

  // A write carries the anti-forgery token, and the write token where one is set; true when it was done, else the
  // notice says why.
  async function write(method, path, body) {
    // The server also names the header that carries the token, hence the computed key.
    const headers = { [antiforgery.header]: antiforgery.token };
    const token = document.getElementById("token").value;
    if (token) headers.Authorization = "Bearer " + token;
    if (body !== undefined) headers["Content-Type"] = "application/json";
    // Without a body neither content nor Content-Type is sent, as for pause, resume and DELETE.
    const response = await fetch(path, { method, headers, body: body === undefined ? undefined : JSON.stringify(body) });
    const notice = document.getElementById("notice");
    if (!response.ok) {
      // A refusal that is not JSON becomes an empty object, and the notice ends in "no reason
      // given".
      const answer = await response.json().catch(() => ({}));
      notice.textContent = `Refused (${response.status}): ${answer.error ?? "no reason given"}`;
      return false;
    }
    notice.textContent = "";
    return true;
  }

  // A refused write skips the refresh, leaving the card as it was and the reason in the notice.
  async function setPaused(id, paused) {
    if (await write("POST", `/api/campaigns/${encodeURIComponent(id)}/${paused ? "pause" : "resume"}`)) await refresh();
  }

  // Without a name the path stands for the app's whole configuration. Encoding keeps a slash
  // inside a name from adding a path segment: "a/b" becomes "a%2Fb".
  function remoteConfigPath(app, name) {
    return "/api/remote-config/" + encodeURIComponent(app) + (name === undefined ? "" : "/" + encodeURIComponent(name));
  }

  function parameterRow(app, parameter) {
    const row = element("tr");
    row.dataset.parameter = parameter.name;
    row.classList.toggle("set", parameter.set);
    const name = element("td", "name");
    name.append(element("span", "parameter", parameter.name), element("span", "meaning", parameter.meaning));
    const input = element("input", "value");
    input.value = parameter.value;
    input.setAttribute("aria-label", parameter.name);
    input.spellcheck = false;
    const save = element("button", "save", "Save");
    save.type = "button";
    const reset = element("button", "reset", "Reset");
    reset.type = "button";
    reset.disabled = !parameter.set;
    reset.title = "back to the default, " + parameter.default;
    // Save, Enter and Reset all end here. After success the whole table is read again, which also
    // replaces text typed but not saved in other rows.
    const change = async (method, body) => {
      if (await write(method, remoteConfigPath(app, parameter.name), body)) await showRemoteConfig(app);
    };
    save.addEventListener("click", () => change("PUT", { value: input.value }));
    input.addEventListener("keydown", event => { if (event.key === "Enter") change("PUT", { value: input.value }); });
    reset.addEventListener("click", () => change("DELETE"));
    const served = element("td", "served");
    served.append(input);
    const actions = element("td", "actions");
    actions.append(save, reset);
    row.append(name, element("td", "default", parameter.default), served, actions);
    return row;
  }

  // A null old or new value means the parameter was not set. With a default of 3, a change from
  // null to 5 reads "default (3) → 5". The default is the one served now, and "?" stands for a
  // parameter no longer listed.
  function changeItem(change, defaults) {
    const shown = value => value === null ? `default (${defaults.get(change.name) ?? "?"})` : value;
    const item = element("li");
    item.append(element("span", "time", new Date(change.time).toLocaleString()), element("span", "who", change.who),
      element("span", "name", change.name), element("span", "values", shown(change.old) + " → " + shown(change.new)));
    return item;
  }

  async function showRemoteConfig(app) {
    const response = await fetch(remoteConfigPath(app), { cache: "no-store" });
    if (!response.ok) throw new Error("the server answered " + response.status);
    const config = await response.json();
    document.getElementById("token-field").hidden = !config.write_token_required;
    const select = document.getElementById("rc-app");
    // The options must exist before the value is set, or nothing would be selected. Setting it
    // from script raises no change event, so this does not call itself again.
    select.replaceChildren(...config.apps.map(id => element("option", null, id)));
    select.value = config.app;
    document.querySelector("#rc-parameters tbody").replaceChildren(...config.parameters.map(p => parameterRow(config.app, p)));
    const defaults = new Map(config.parameters.map(p => [p.name, p.default]));
    document.getElementById("rc-history").replaceChildren(...config.history.map(c => changeItem(c, defaults)));
  }

  function showView() {
    // A hash other than these two falls back to the ads view.
    const view = ["#remote-config", "#levels"].includes(location.hash) ? location.hash.slice(1) : "ads";
    for (const main of document.querySelectorAll(".view")) main.hidden = main.id !== "view-" + view;
    for (const link of document.querySelectorAll("#views a")) link.classList.toggle("current", link.dataset.view === view);
    // Sent after the views are switched, because the charts in levels.js measure their width,
    // which is zero while hidden.
    document.dispatchEvent(new CustomEvent("viewshown", { detail: view }));
    if (view === "remote-config") {
      // The fixed app id is used while the select has no value yet.
      showRemoteConfig(document.getElementById("rc-app").value || "com.pillowhop.game")
        .catch(error => setStatus("Cannot read the remote config: " + error.message, true));
    }
  }

  async function poll() {
    try {
      await refresh();
    } catch (error) {
      setStatus("Cannot reach the server: " + error.message, true);
    }
    // The timer is set only once the refresh has ended, so a slow answer delays the next poll
    // instead of overlapping it.
    setTimeout(poll, pollMilliseconds);
  }

  async function start() {
    const response = await fetch("/api/antiforgery", { cache: "no-store" });
    antiforgery = await response.json();
    window.addEventListener("hashchange", showView);
    document.getElementById("rc-app").addEventListener("change", event =>
      showRemoteConfig(event.target.value).catch(error => setStatus("Cannot read the remote config: " + error.message, true)));
    // The hash present at load raises no hashchange, so the first view is shown by hand.
    showView();
    await poll();
  }

  // Polling handles its own errors; a failed token request ends here, before any poll has begun.
  start().catch(error => setStatus("Cannot start: " + error.message, true));
})();
