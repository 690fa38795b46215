// The dashboard's Levels view: the level funnel of an app from /api/funnel, drawn as SVG made here (bars of the
// players who started each level, a line of those who stopped there, the mean attempts on a second axis), the win
// rates beside the novice bot's first-try rates read from its script's output, and the table. Texts go in as text.
"use strict";

// Two inputs meet in draw: the funnel from the server, replaced by each load, and the bot's rates,
// replaced by each chosen file. Draw merges their levels into one sorted list and rebuilds both
// charts and the table from it. For each chart, frame clears the drawing, lays out grid and axes
// and returns the functions that turn a level's index and a value into coordinates. Loading starts
// when the viewshown event names this view or the app field changes.
(() => {
  const svgNs = "http://www.w3.org/2000/svg";
  // The four sides are margins around the plot that hold the axis texts. The width is set anew by
  // each call of frame.
  const size = { width: 960, height: 260, left: 36, right: 40, top: 12, bottom: 28 };
  let funnel = null;
  // Level number to win rate, as a fraction from 0 to 1.
  let bot = new Map();

  // SVG nodes need their namespace; made with createElement they would not be drawn.
  function svg(tag, attributes, text) {
    const node = document.createElementNS(svgNs, tag);
    for (const [name, value] of Object.entries(attributes)) node.setAttribute(name, String(value));
    if (text !== undefined) node.textContent = text;
    return node;
  }

  function cell(text) {
    const node = document.createElement("td");
    node.textContent = text;
    return node;
  }

  // The novice script prints a Markdown table: | level | template | wins/runs | stalls | rate |.
  function parseBot(text) {
    const rates = new Map();
    for (const line of text.split("\n")) {
      // Heading and separator lines have no digits in the first column and do not match. "| 12 | a
      // | 7/20 | 3 | 35% |" gives level 12 the rate 0.35, from the wins and runs and not the last
      // column.
      const match = /^\|\s*(\d+)\s*\|[^|]*\|\s*(\d+)\/(\d+)\s*\|/.exec(line);
      // Zero runs are skipped, since they give no rate. A repeated level keeps its last line.
      if (match && Number(match[3]) > 0) rates.set(Number(match[1]), Number(match[2]) / Number(match[3]));
    }
    return rates;
  }

  // A null maximum leaves out the texts of that axis. Levels are placed by their index in the
  // list, so gaps in the numbering take no room.
  function frame(chart, levels, leftMax, rightMax, rightFormat) {
    chart.replaceChildren();
    // A narrow page draws on a narrower box, so that the axes' texts stay readable.
    size.width = chart.getBoundingClientRect().width < 600 ? 400 : 960;
    chart.setAttribute("viewBox", `0 0 ${size.width} ${size.height}`);
    const plotWidth = size.width - size.left - size.right;
    const plotHeight = size.height - size.top - size.bottom;
    const step = plotWidth / Math.max(levels.length, 1);
    // The middle of a level's slot: ten levels at width 960 get 88.4 each, and the first sits at
    // 36 + 44.2 = 80.2.
    const x = i => size.left + step * (i + 0.5);
    // SVG counts y downwards, hence the 1 minus: the maximum lands at 12, half of it at 122 and
    // zero at 232. A maximum of zero puts everything on the baseline.
    const y = (value, max) => size.top + plotHeight * (1 - (max === 0 ? 0 : value / max));
    for (let tick = 0; tick <= 4; tick++) {
      const at = size.top + plotHeight * tick / 4;
      chart.append(svg("line", { class: "grid", x1: size.left, x2: size.width - size.right, y1: at, y2: at }));
      if (leftMax !== null) chart.append(svg("text", { class: "axis", x: size.left - 6, y: at + 4, "text-anchor": "end" }, String(Math.round(leftMax * (4 - tick) / 4))));
      if (rightMax !== null) chart.append(svg("text", { class: "axis", x: size.width - size.right + 6, y: at + 4 }, rightFormat(rightMax * (4 - tick) / 4)));
    }
    levels.forEach((level, i) => chart.append(svg("text", { class: "axis", x: x(i), y: size.height - 8, "text-anchor": "middle" }, String(level.level))));
    return { x, y, step, plotHeight };
  }

  // The circles also make a single point visible, for which a polyline draws nothing.
  function line(chart, points, className) {
    if (points.length === 0) return;
    chart.append(svg("polyline", { class: className, points: points.map(([px, py]) => `${px},${py}`).join(" ") }));
    for (const [px, py] of points) chart.append(svg("circle", { class: className, cx: px, cy: py, r: 3.5 }));
  }

  // The left axis is rounded up to a multiple of four: 10 players give 12, with ticks 12, 9, 6, 3
  // and 0. Both maxima are at least 1, so an empty funnel still has a scale.
  function drawPlayers(levels) {
    const chart = document.getElementById("lv-players");
    // Four steps of whole players on the axis.
    const players = Math.ceil(Math.max(1, ...levels.map(l => l.started)) / 4) * 4;
    const attempts = Math.max(1, ...levels.map(l => l.attempts_mean));
    // Comes before any drawing, because frame empties the chart and sets the width.
    const { x, y, step } = frame(chart, levels, players, attempts, value => value.toFixed(1));
    levels.forEach((level, i) => {
      const top = y(level.started, players);
      // The bar fills 70% of its slot and reaches down to the baseline: 6 of 12 players start at
      // 122 and are 110 high.
      const bar = svg("rect", { class: "started", x: x(i) - step * 0.35, y: top, width: step * 0.7, height: size.top + (size.height - size.top - size.bottom) - top });
      bar.append(svg("title", {}, `level ${level.level}: ${level.started} started, ${level.completed} completed`));
      chart.append(bar);
    });
    // Those who stopped share the players' scale, while the attempts use the right one. Both
    // follow the bars, so they lie on top.
    line(chart, levels.map((l, i) => [x(i), y(l.stopped_here, players)]), "stopped");
    line(chart, levels.map((l, i) => [x(i), y(l.attempts_mean, attempts)]), "attempts");
  }

  function drawRates(levels) {
    const chart = document.getElementById("lv-rates");
    const { x, y } = frame(chart, levels, null, 1, value => Math.round(value * 100) + "%");
    // Levels nobody started would divide by zero. After the filter, indexOf on the full list keeps
    // each point above its own level.
    line(chart, levels.filter(l => l.started > 0).map(l => [x(levels.indexOf(l)), y(l.completed / l.started, 1)]), "players");
    line(chart, levels.filter(l => bot.has(l.level)).map(l => [x(levels.indexOf(l)), y(bot.get(l.level), 1)]), "bot");
  }

  function drawTable(levels) {
    document.querySelector("#lv-table tbody").replaceChildren(...levels.map(level => {
      const row = document.createElement("tr");
      row.dataset.level = String(level.level);
      const rate = bot.has(level.level) ? Math.round(bot.get(level.level) * 100) + "%" : "–";
      row.append(...[level.level, level.started, level.completed, level.failed, level.attempts_mean, level.attempts_p90, level.continue_ads, level.stopped_here]
        .map(value => cell(String(value))), cell(rate));
      return row;
    }));
  }

  // The levels of the players, with those only the bot played added, so that both curves share the level axis.
  function draw() {
    // A bot file chosen before the first answer is kept in bot and drawn once the funnel arrives.
    if (!funnel) return;
    // A copy, so that levels added for one bot file do not stay in the funnel when another is
    // chosen.
    const levels = [...funnel.levels];
    for (const level of bot.keys()) {
      if (!levels.some(l => l.level === level)) levels.push({ level, started: 0, completed: 0, failed: 0, attempts_mean: 0, attempts_p90: 0, continue_ads: 0, stopped_here: 0 });
    }
    levels.sort((a, b) => a.level - b.level);
    document.getElementById("lv-installs").textContent = `Installs: ${funnel.installs}`;
    drawPlayers(levels);
    drawRates(levels);
    drawTable(levels);
  }

  async function load() {
    const app = document.getElementById("lv-app").value.trim();
    const response = await fetch("/api/funnel?app=" + encodeURIComponent(app), { cache: "no-store" });
    const notice = document.getElementById("notice");
    // A refusal leaves the last funnel and its drawing in place.
    if (!response.ok) {
      const answer = await response.json().catch(() => ({}));
      notice.textContent = `Refused (${response.status}): ${answer.error ?? "no reason given"}`;
      return;
    }
    notice.textContent = "";
    funnel = await response.json();
    draw();
  }

  document.addEventListener("viewshown", event => { if (event.detail === "levels") load(); });
  document.getElementById("lv-app").addEventListener("change", load);
  document.getElementById("lv-bot").addEventListener("change", async event => {
    const file = event.target.files[0];
    // Clearing the choice empties the rates, which removes the bot's curve and its extra levels.
    bot = file ? parseBot(await file.text()) : new Map();
    draw();
  });
})();
